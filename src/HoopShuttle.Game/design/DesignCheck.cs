namespace HoopShuttle.Game.Design;

/// <summary>
/// Checks the designer data when the scene is built, so a mistake in a court or the sound list is named
/// clearly at start instead of surfacing as a strange shot later.
/// </summary>
public static class DesignCheck
{
    /// <summary>Every problem found; empty when the data is sound.</summary>
    public static List<string> Problems(IReadOnlyList<CourtDesign> courts) => Problems(courts, EconomyDesign.Courts);

    /// <summary>Every problem found in the courts and their price tables; empty when the data is sound.</summary>
    public static List<string> Problems(IReadOnlyList<CourtDesign> courts, IReadOnlyList<CourtPrices> prices)
    {
        var problems = new List<string>();
        if (courts.Count != 3)
        {
            problems.Add($"there must be 3 courts (level templates 0 to 2), not {courts.Count}");
        }

        for (var i = 0; i < courts.Count; i++)
        {
            var court = courts[i];
            var where = $"court {i} ({court.Name})";
            if (court.Stacks.Count < 2)
            {
                problems.Add($"{where} needs at least two hoop stacks");
            }

            var places = court.Stacks.GroupBy(s => (s.Lane, s.End)).Where(g => g.Count() > 1);
            foreach (var clash in places)
            {
                problems.Add($"{where} has two stacks at the {clash.Key.End} end of lane {clash.Key.Lane}");
            }

            if (court.Launchers.Count == 0)
            {
                problems.Add($"{where} has no launcher");
            }

            foreach (var launcher in court.Launchers)
            {
                CheckTarget(problems, where, launcher, launcher.ForwardStack, LaneEnd.Forward, court);
                CheckTarget(problems, where, launcher, launcher.BackStack, LaneEnd.Back, court);
            }
        }

        problems.AddRange(PriceCheck.Problems(courts, prices));
        problems.AddRange(SoundDesign.Missing().Select(n => $"sound \"{n}\" has no recipe"));
        return problems;
    }

    /// <summary>Throws with every problem listed when the data is not sound.</summary>
    public static void Validate(IReadOnlyList<CourtDesign> courts) => Validate(courts, EconomyDesign.Courts);

    /// <summary>Throws with every problem listed when the courts or their prices are not sound.</summary>
    public static void Validate(IReadOnlyList<CourtDesign> courts, IReadOnlyList<CourtPrices> prices)
    {
        var problems = Problems(courts, prices);
        if (problems.Count > 0)
        {
            throw new InvalidDataException("The game's design data is not valid:\n- " + string.Join("\n- ", problems));
        }
    }

    private static void CheckTarget(List<string> problems, string where, LauncherDesign launcher, int index, LaneEnd end, CourtDesign court)
    {
        if (index < 0 || index >= court.Stacks.Count)
        {
            problems.Add($"{where}: launcher {launcher.Name} aims {end} at stack {index}, which does not exist");
            return;
        }

        var stack = court.Stacks[index];
        if (stack.Lane != launcher.Lane || stack.End != end)
        {
            problems.Add($"{where}: launcher {launcher.Name} on lane {launcher.Lane} aims {end} at {stack.Name}, which is at the {stack.End} end of lane {stack.Lane}");
        }
    }
}
