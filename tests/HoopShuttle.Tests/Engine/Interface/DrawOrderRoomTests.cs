using System.Numerics;
using HoopShuttle.Engine.Interface;

namespace HoopShuttle.Tests.Engine.Interface;

/// <summary>
/// The draw order is laid out every frame; a panel built hidden and shown later in play must find the list's
/// room already there, or the list doubles in the middle of play.
/// </summary>
public sealed class DrawOrderRoomTests
{
    [Theory]
    // A few elements up, a large panel shown later.
    [InlineData(3, 60)]
    // Many up, a small panel that still passes the list's first room.
    [InlineData(30, 5)]
    public void Showing_a_panel_built_hidden_does_not_grow_the_draw_order(int shown, int hidden)
    {
        using var ui = new InterfaceFixture();
        for (var i = 0; i < shown; i++)
        {
            ui.AddPanel($"Shown{i}", new Vector2(i, 0f), new Vector2(10f, 10f));
        }

        var panel = ui.AddPanel("Offer", Vector2.Zero, new Vector2(300f, 300f)).GameObject;
        for (var i = 0; i < hidden - 1; i++)
        {
            ui.AddPanel($"Offer{i}", new Vector2(i, 0f), new Vector2(10f, 10f), panel);
        }

        panel.SetActive(false);
        ui.Scene.Interface.Layout();
        Assert.Equal(shown, ui.Scene.Interface.DrawOrder.Count);

        panel.SetActive(true);
        var before = GC.GetAllocatedBytesForCurrentThread();
        ui.Scene.Interface.Layout();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(shown + hidden, ui.Scene.Interface.DrawOrder.Count);
        Assert.Equal(0, allocated);
    }
}
