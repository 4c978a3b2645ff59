using HoopShuttle.Engine.Scene;
using HoopShuttle.Game.Economy;
using HoopShuttle.Game.Flow;

namespace HoopShuttle.Game.SceneData;

/// <summary>Hands the upgrade row to the level controller, and with the debug option binds the test-money key.</summary>
internal static class EconomyWiring
{
    /// <summary>The key that adds 50000 dollars of test money, with the debug option only.</summary>
    public const char TestMoneyKey = 'T';

    public static void Wire(Scene scene, LevelManager level, MainSceneOptions options)
    {
        var row = scene.FindBehaviour<UpgradeRow>() ?? throw new InvalidOperationException("The interface has no upgrade row.");
        UpgradeRowBuilder.Wire(row, level, options.Design.Prices, options.Design.RoundPrices);
        var books = scene.CreateObject("EconomyLedger");
        var ledger = books.AddComponent<EconomyLedger>();
        ledger.levelManager = level;
        ledger.incomeWindowSeconds = options.Design.Away.IncomeWindowSeconds;
        if (options.AutoBuy)
        {
            var buyer = books.AddComponent<AutoBuyer>();
            buyer.levelManager = level;
            buyer.style = options.AutoBuyStyle;
            // The person-like buyer takes no videos, offers included.
            var videos = options.AutoBuyVideos && options.AutoBuyStyle == BuyerStyle.MostIncome;
            buyer.useVideos = videos;
            if (videos)
            {
                books.AddComponent<OfferTaker>().levelManager = level;
            }
        }

        if (options.Debug)
        {
            scene.Interface.KeyPressed += key =>
            {
                if (char.ToUpperInvariant(key) == TestMoneyKey)
                {
                    level.InjectFundsPress();
                }
            };
            scene.Log.Info($"Debug controls: {TestMoneyKey} adds 50000 dollars of test money");
        }
    }
}
