using System.Globalization;
using HoopShuttle.Balance;
using HoopShuttle.Engine.Diagnostics;

// The balance report: the first six levels played by the automatic buyer, as a table and a plot.
//   dotnet run -c Release --project tools/HoopShuttle.Balance -- [--out DIR] [--levels N] [--videos]
var outDir = Value("--out") ?? "docs";
var levels = int.Parse(Value("--levels") ?? "6", CultureInfo.InvariantCulture);
var threads = int.Parse(Value("--threads") ?? "4", CultureInfo.InvariantCulture);
var videos = args.Contains("--videos");
var log = new Log();
var outcomes = BalanceRun.Play(levels, videos, capSeconds: levels * 40 * 60, threads, log);

Directory.CreateDirectory(outDir);
var plotPath = Path.Combine(outDir, "balance.png");
BalanceReport.Plot(outcomes, plotPath);
var table = BalanceReport.Table(outcomes);
File.WriteAllText(Path.Combine(outDir, "balance-table.md"), table);
Console.Write(table);
Console.WriteLine($"plot: {plotPath}; errors logged: {log.ErrorCount}");
return outcomes.Count == levels && log.ErrorCount == 0 ? 0 : 1;

string? Value(string name)
{
    var i = Array.IndexOf(args, name);
    return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
}
