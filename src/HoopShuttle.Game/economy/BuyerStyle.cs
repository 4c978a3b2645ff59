namespace HoopShuttle.Game.Economy;

/// <summary>How the automatic buyer plays.</summary>
public enum BuyerStyle
{
    /// <summary>Four times a second, the upgrade adding the most income per dollar; the finish as soon as it is affordable.</summary>
    MostIncome,

    /// <summary>As a person idling would: every 30 seconds, whatever is green, cheapest first, never a video.</summary>
    Person,
}
