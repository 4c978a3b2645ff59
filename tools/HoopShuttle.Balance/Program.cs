using System.Globalization;
using HoopShuttle.Balance;
using HoopShuttle.Engine.Diagnostics;
using HoopShuttle.Game.Economy;

// The balance report: the first nine levels played by the automatic buyer and by the person-like buyer, no
// videos taken, as a table, a plot and a check of the pacing goals.
//   dotnet run -c Release --project tools/HoopShuttle.Balance -- [--out DIR] [--levels N] [--videos]
var outDir = Value("--out") ?? "docs";
var levels = int.Parse(Value("--levels") ?? "9", CultureInfo.InvariantCulture);
var threads = int.Parse(Value("--threads") ?? "4", CultureInfo.InvariantCulture);
var videos = args.Contains("--videos");
var log = new Log();
var cap = levels * 25 * 60;
var auto = BalanceRun.Play(levels, BuyerStyle.MostIncome, videos, cap, threads, log);
var person = BalanceRun.Play(levels, BuyerStyle.Person, videos: false, cap, threads, log);

Directory.CreateDirectory(outDir);
var plotPath = Path.Combine(outDir, "balance.png");
BalanceReport.Plot(auto, person, plotPath);
var table = BalanceReport.Table(auto, person);
File.WriteAllText(Path.Combine(outDir, "balance-table.md"), table);
Console.Write(table);
var missed = PacingGoals.Missed(auto, person, levels).ToList();
foreach (var goal in missed)
{
    Console.WriteLine($"goal missed: {goal}");
}

Console.WriteLine($"plot: {plotPath}; goals missed: {missed.Count}; errors logged: {log.ErrorCount}");
return missed.Count == 0 && log.ErrorCount == 0 ? 0 : 1;

string? Value(string name)
{
    var i = Array.IndexOf(args, name);
    return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
}
