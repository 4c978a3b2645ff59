/*
 * Checks how an object's layer name and number stay tied through the scene's table of names: a
 * defined name works in both directions, and a refused definition or assignment leaves the earlier
 * state as it was.
 */
namespace HoopShuttle.Tests.Engine.Scene;

// Imported inside the namespace so the scene type wins over the test namespace of the same name.
using HoopShuttle.Engine.Scene;

public sealed class LayerNamesTests
{
    [Fact]
    public void An_object_put_on_a_named_layer_reports_that_name_and_number()
    {
        using var scene = new Scene();
        scene.Layers.Define("Balls", 8);
        var go = scene.CreateObject("ball");

        go.LayerName = "Balls";

        Assert.Equal(8, go.Layer);
        Assert.Equal("Balls", go.LayerName);
        // The test defines no name for 0, so "Default" comes with the scene's table.
        go.Layer = 0;
        Assert.Equal("Default", go.LayerName);
    }

    /// <summary>
    /// The first row repeats only the name, the second only the number, so each clash is tried
    /// alone.
    /// </summary>
    [Theory]
    [InlineData("Balls", 9)]
    [InlineData("Other", 8)]
    public void A_name_or_a_number_cannot_be_given_twice(string name, int layer)
    {
        var layers = new LayerNames();
        layers.Define("Balls", 8);

        Assert.Throws<InvalidOperationException>(() => layers.Define(name, layer));
        Assert.Equal(8, layers.IndexOf("Balls"));
    }

    [Fact]
    public void An_unknown_layer_name_is_refused_and_the_object_keeps_its_layer()
    {
        using var scene = new Scene();
        var go = scene.CreateObject("ball");
        go.Layer = 3;

        Assert.Throws<ArgumentException>(() => go.LayerName = "NoSuchLayer");
        Assert.Equal(3, go.Layer);
        Assert.Equal(-1, scene.Layers.IndexOf("NoSuchLayer"));
    }
}
