using System.Globalization;
using HoopShuttle.Engine.Interface;
using HoopShuttle.Engine.Scene;
using HoopShuttle.Engine.Timing;
using HoopShuttle.Game.Economy;

namespace HoopShuttle.Game.Flow;

/// <summary>
/// The gift: a button that comes out 100 s of real time into a level and every 480 s after, and pays
/// 200, then 300 more at each gift of the level.
/// </summary>
public sealed partial class LevelManager
{
    /// <summary>The gift has come out once in this level: the next one waits the longer time.</summary>
    public bool firstGift;

    /// <summary>What the next press of the gift pays.</summary>
    public int giftingAm = 200;

    public Routine? ShowGiftRout;

    public Upgrade gift = null!;
    public GameObject subMoneyCounter = null!;
    public TextLabel subMoneyCounterText = null!;

    /// <summary>The gift button: pays 200, then 300 more at each gift of the level.</summary>
    public void GiftFundsPress()
    {
        var game = Game;
        if (!PurchasesOpen)
        {
            return;
        }

        game.moneyAm = SaturatingAdd(game.moneyAm, giftingAm);
        ShowMoney();
        gift.PressGift();
        subMoneyCounterText.Text = "+$" + giftingAm.ToString(CultureInfo.InvariantCulture);

        subMoneyCounter.SetActive(false);
        subMoneyCounter.SetActive(true);
        giftingAm += 300;
    }

    /// <summary>The gift, 100 s into a level and every 480 s after, each time until it is pressed.</summary>
    public IEnumerator<Wait> ShowGiftRoutine()
    {
        while (true)
        {
            yield return PlayTime.WaitFor(OfferSchedule.GiftWait(firstGift));
            firstGift = true;
            gift.GameObject.SetActive(true);
            gift.ShowGift();
        }
    }
}
