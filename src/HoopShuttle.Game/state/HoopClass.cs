namespace HoopShuttle.Game.State;

/// <summary>The saved hoop counts ("hoopData.json"), fields in this order.</summary>
public sealed class HoopClass
{
    /// <summary>Hoop stacks of the court at save time (not read back).</summary>
    public int hoopManagers;

    /// <summary>For each stack of the court, in list order, its count of hoops out.</summary>
    public int[] hoopsOutNums = [];

    /// <summary>The add-hoop rotation's position.</summary>
    public int newHoopIter;
}
