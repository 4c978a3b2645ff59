/*
 * Creates a named child object, places and scales it relative to its parent and gives it a mesh
 * renderer, with two overloads that differ only in where the material comes from.
 */
using System.Numerics;
using HoopShuttle.Engine.Rendering;
using HoopShuttle.Engine.Scene;

namespace HoopShuttle.Game.SceneData;

/// <summary>Helpers for the court's look: a child object drawn as a basic shape.</summary>
internal static class Shapes
{
    /// <summary>
    /// Makes a new material on each call, named after the object; emission stays 0 unless the
    /// caller asks for a glow.
    /// </summary>
    public static GameObject Add(Scene scene, string name, Transform parent, MeshShape shape, Vector3 localPosition, Vector3 scale, Colour colour, float emission = 0f)
    {
        var go = scene.CreateObject(name, parent);
        go.Transform.LocalPosition = localPosition;
        go.Transform.LocalScale = scale;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Shape = shape;
        renderer.Material = new Material(name, colour) { Emission = emission };
        return go;
    }

    /// <summary>
    /// Uses the caller's material, so its colour and emission are settled beforehand and the name
    /// goes to the object alone.
    /// </summary>
    public static GameObject Add(Scene scene, string name, Transform parent, MeshShape shape, Vector3 localPosition, Vector3 scale, Material material)
    {
        var go = scene.CreateObject(name, parent);
        go.Transform.LocalPosition = localPosition;
        go.Transform.LocalScale = scale;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Shape = shape;
        renderer.Material = material;
        return go;
    }
}
