/*
 * Builds a full-screen title with its name and PLAY button, and gives it an animator whose one
 * clip takes the screen away again; the caller gets the parts to wire.
 */
using System.Numerics;
using HoopShuttle.Engine.Effects;
using HoopShuttle.Engine.Interface;
using HoopShuttle.Engine.Scene;
using HoopShuttle.Game.Design;
using HoopShuttle.Game.Flow;

namespace HoopShuttle.Game.SceneData;

/// <summary>Builds the title screen with its PLAY button. Starts hidden; the level controller shows it.</summary>
internal static class TitleScreenBuilder
{
    public static (Title Title, Image Face, Button Play) Build(Scene scene, Transform parent)
    {
        var title = UiKit.Fill(scene, "TitleScreen", parent);
        UiKit.Panel(title, Palette.Changer);
        var name = UiKit.Rect(scene, "TitleName", title.Transform, HudAnchors.Centre, new Vector2(0f, 160f), new Vector2(500f, 200f));
        UiKit.Label(name, "HOOP\nSHUTTLE", 96f, Palette.Money);
        UiKit.Outlined(name, Palette.MoneyOutline, 5f);
        var play = UiKit.Button(scene, "PlayButton", title.Transform, HudAnchors.Centre, new Vector2(0f, -120f), new Vector2(280f, 96f), "PLAY", Palette.Go, Palette.White, 48f);
        var animator = title.AddComponent<Animator>();
        // The clip only switches the object off and draws no fade. The test is strict: at 0.3 the
        // title is still active, and the first update past it hides it. No default state is set,
        // so the clip has to be asked for.
        animator.AddClip("TitleOff", (go, time) =>
        {
            if (time > 0.3f)
            {
                go.SetActive(false);
            }
        });
        var component = title.AddComponent<Title>();
        component.animator = animator;
        title.SetActive(false);
        return (component, play.Face, play.Button);
    }
}
