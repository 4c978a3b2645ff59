/*
 * Checks LocalMatrix.Of against the product of the three System.Numerics matrices it stands for.
 * Each named placing supplies a scale, a turn and a position, and the two results are compared
 * without any tolerance.
 */
using System.Numerics;
using HoopShuttle.Desktop;

namespace HoopShuttle.Tests.Desktop;

public sealed class LocalMatrixTests
{
    public static TheoryData<string, Vector3, Quaternion, Vector3> Placings => new()
    {
        { "still", Vector3.One, Quaternion.Identity, Vector3.Zero },
        { "moved", Vector3.One, Quaternion.Identity, new Vector3(3f, -2f, 7.25f) },
        { "turned, stretched and moved", new Vector3(2f, 0.5f, 3f), Quaternion.CreateFromYawPitchRoll(0.4f, 1.1f, -0.3f), new Vector3(1f, 2f, 3f) },
        { "mirrored", new Vector3(-1f, 1f, 0.35f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, 2.5f), new Vector3(0f, 5f, -1f) },
        { "flattened to nothing", new Vector3(1f, 0f, 1f), Quaternion.CreateFromAxisAngle(Vector3.Normalize(new Vector3(1f, 1f, 0f)), 0.7f), new Vector3(-4f, 0f, 2f) },
        // A turn that was never renormalised, as one accumulated over many frames.
        { "turn not quite unit", new Vector3(0.3f, 0.3f, 0.3f), new Quaternion(0.1f, 0.7f, -0.2f, 0.69f), new Vector3(1e4f, -3e-3f, 12f) },
    };

    [Theory]
    [MemberData(nameof(Placings))]
    public void Equals_scale_then_turn_then_move_multiplied_out(string placing, Vector3 scale, Quaternion rotation, Vector3 position)
    {
        // System.Numerics transforms row vectors, so the leftmost matrix acts first: scale, then
        // turn, then move. Another order would stretch along turned axes or scale the position.
        var multiplied = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);

        // The turn must be used as given: for the last placing its squared length is 1.0161, and
        // normalising it would change the result.
        var written = LocalMatrix.Of(scale, rotation, position);

        // Exactly: the court must land where it did, to the last bit of every vertex.
        Assert.True(multiplied == written, $"{placing}: {written} differs from {multiplied}");
    }
}
