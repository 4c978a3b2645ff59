/*
 * Builds the court's message texts under one stretched holder and puts the DisplayController that
 * uses them on that same holder. Two local functions do the repeated work: Banner for the large
 * outlined messages and Short for the small words. The controller's fields are then filled from
 * their results.
 */
using System.Numerics;
using HoopShuttle.Engine.Interface;
using HoopShuttle.Engine.Rendering;
using HoopShuttle.Engine.Scene;
using HoopShuttle.Game.Design;
using HoopShuttle.Game.Flow;

namespace HoopShuttle.Game.SceneData;

/// <summary>Builds the centre banners (WINNER, SO CLOSE, DOUBLE BASKET) and the short words that fade in over the court.</summary>
internal static class BannerBuilder
{
    public static DisplayController Build(Scene scene, Transform parent)
    {
        var holder = scene.CreateObject("Banners", parent);
        holder.AddComponent<UiRect>().Stretch();

        (GameObject Banner, TextLabel Text, Outline Outline) Banner(string name, string words, Colour colour, Colour outlineColour, float size)
        {
            // All three banners share this place, spanning 90 to 210 above the centre. The short
            // words span 5 to 75, so a banner and a word can show together without touching.
            var banner = UiKit.Rect(scene, name, holder.Transform, HudAnchors.Centre, new Vector2(0f, 150f), new Vector2(500f, 120f));
            var textObject = UiKit.Fill(scene, name + "Text", banner.Transform);
            var text = UiKit.Label(textObject, words, size, colour);
            var outline = UiKit.Outlined(textObject, outlineColour, 4f);
            // The outline is returned beside the text because the controller holds a separate
            // reference to it.
            return (banner, text, outline);
        }

        var winner = Banner("Winner", "WINNER!", Palette.Winner, Palette.WinnerOutline, 84f);
        var loser = Banner("Loser", "SO CLOSE!", Palette.Loser, Palette.Ink, 72f);
        var multi = Banner("DoubleBasket", "DOUBLE\nBASKET", Palette.Winner, Palette.WinnerOutline, 60f);

        TextLabel Short(string name, string words)
        {
            var go = UiKit.Rect(scene, name, holder.Transform, HudAnchors.Centre, new Vector2(0f, 40f), new Vector2(460f, 70f));
            var label = UiKit.Label(go, words, 48f, Palette.White);
            UiKit.Outlined(go, Palette.Ink, 3f);
            // The words start fully transparent but on active objects, so raising FadeAlpha is
            // what brings one into view.
            label.FadeAlpha = 0f;
            return label;
        }

        var display = holder.AddComponent<DisplayController>();
        display.winner = winner.Banner;
        display.winnerText = winner.Text;
        display.winnerTextOutline = winner.Outline;
        display.loser = loser.Banner;
        display.loserText = loser.Text;
        display.loserTextOutline = loser.Outline;
        display.doubleBasket = multi.Banner;
        display.doubleBasketText = multi.Text;
        display.doubleBasketOutline = multi.Outline;
        // Short returns only the label, and the object is read back from it, so each text field
        // must be set before its object field.
        display.completeText = Short("Complete", "COMPLETE");
        display.complete = display.completeText.GameObject;
        display.tickText = Short("Tick", "✔");
        display.tick = display.tickText.GameObject;
        display.tryAgainText = Short("TryAgain", "TRY AGAIN");
        display.tryAgain = display.tryAgainText.GameObject;
        display.drawText = Short("Draw", "DRAW");
        display.draw = display.drawText.GameObject;
        display.correctText = Short("Correct", "CORRECT!");
        display.correct = display.correctText.GameObject;
        return display;
    }
}
