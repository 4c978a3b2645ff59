/*
 * Encodes small clips with WaveEncoder and reads the bytes back at fixed offsets, so the RIFF
 * header and the float-to-16-bit conversion are checked without using any of the encoder's own
 * reading of them. One test walks the whole header of a three-sample clip; the other encodes a
 * single sample per case and looks at the two bytes just behind the header.
 */
using System.Buffers.Binary;
using System.Text;
using HoopShuttle.Desktop;
using HoopShuttle.Engine.Audio;

namespace HoopShuttle.Tests.Desktop;

public sealed class WaveEncoderTests
{
    [Fact]
    public void Header_describes_mono_16_bit_audio_at_the_clip_rate()
    {
        var clip = new AudioClip("blip", [0f, 0.25f, -0.25f], 22_050);

        var bytes = WaveEncoder.Encode(clip);

        Assert.Equal("RIFF", Encoding.ASCII.GetString(bytes, 0, 4));
        // The RIFF size leaves out its own field and the tag before it: 44 + 6 - 8 = 42 here.
        Assert.Equal(bytes.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(4)));
        Assert.Equal("WAVEfmt ", Encoding.ASCII.GetString(bytes, 8, 8));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(20)));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(22)));
        Assert.Equal(22_050, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(24)));
        Assert.Equal(44_100, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(28)));
        Assert.Equal(2, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(32)));
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(34)));
        Assert.Equal("data", Encoding.ASCII.GetString(bytes, 36, 4));
        Assert.Equal(6, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(40)));
        Assert.Equal(WaveEncoder.HeaderBytes + 6, bytes.Length);
        // The second sample, behind the silent one at 44: 0.25 x 32767 = 8191.75, which rounds to
        // 8192 where truncation would give 8191.
        Assert.Equal(8192, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(46)));
        Assert.Equal(-8192, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(48)));
    }

    /// <summary>
    /// Finite values past the range stop at its ends, while NaN and both infinities become silence.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(1f, 32767)]
    [InlineData(-1f, -32767)]
    [InlineData(0.5f, 16384)]
    [InlineData(1.7f, 32767)]
    [InlineData(-12f, -32767)]
    [InlineData(float.NaN, 0)]
    [InlineData(float.PositiveInfinity, 0)]
    [InlineData(float.NegativeInfinity, 0)]
    public void Samples_are_clipped_rather_than_wrapped(float sample, short expected)
    {
        var bytes = WaveEncoder.Encode(new AudioClip("one", [sample], 44_100));

        Assert.Equal(expected, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(WaveEncoder.HeaderBytes)));
    }
}
