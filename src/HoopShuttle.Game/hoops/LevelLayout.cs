namespace HoopShuttle.Game.Hoops;

/// <summary>
/// A layout: the hoops a stack holds and the players' places. One per level index, kept in
/// <see cref="HoopManager.levels"/>; named apart from the level counter <c>Manager.level</c>.
/// </summary>
public sealed class LevelLayout(List<Hoop> ho, List<Player> pla)
{
    public List<Hoop> hoops = ho;
    public List<Player> players = pla;
}
