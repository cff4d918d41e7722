/*
 * Covers the small conversions between the engine and the desktop's devices: key and pad codes,
 * trigger readings, sound clips turned into WAV bytes, and volumes. These are checked as plain
 * values, with no window or sound device opened.
 */
using System.Buffers.Binary;
using LastDrop.Desktop.Devices;
using LastDrop.Desktop.Sound;
using LastDrop.Platform;

namespace LastDrop.Desktop.Tests;

public class DevicesAndSoundTests
{
    [Fact]
    public void EveryEngineKeyAndPadButtonHasOneRaylibCode()
    {
        var keys = Enum.GetValues<Key>().Where(k => k != Key.None).ToHashSet();
        Assert.Equal(keys, KeyMap.Keys.Select(k => k.Key).ToHashSet());
        // Two engine keys sharing one Raylib code would make the distinct count smaller than the
        // table.
        Assert.Equal(KeyMap.Keys.Length, KeyMap.Keys.Select(k => k.Raylib).Distinct().Count());
        Assert.Equal(Raylib_cs.KeyboardKey.A, KeyMap.Keys.Single(k => k.Key == Key.A).Raylib);
        Assert.Equal(Raylib_cs.KeyboardKey.Escape, KeyMap.Keys.Single(k => k.Key == Key.Escape).Raylib);
        // The two triggers are left out of the button table; their analogue readings are turned
        // into 0 to 1 by TriggerReader.
        var pads = Enum.GetValues<GamepadButton>().Where(b => b is not (GamepadButton.LeftTrigger or GamepadButton.RightTrigger)).ToHashSet();
        Assert.Equal(pads, KeyMap.PadButtons.Select(b => b.Button).ToHashSet());
        Assert.Equal(KeyMap.PadButtons.Length, KeyMap.PadButtons.Select(b => b.Raylib).Distinct().Count());
    }

    [Theory]
    [InlineData(new[] { 0f }, 0f)]
    [InlineData(new[] { 0f, 0f }, 0f)]
    [InlineData(new[] { -1f }, 0f)]
    [InlineData(new[] { 1f }, 1f)]
    [InlineData(new[] { -1f, 0f }, 0.5f)]
    [InlineData(new[] { 0.5f, float.NaN }, 0f)]
    public void TriggersReadAsReleasedUntilTheyMove(float[] readings, float last)
    {
        // The reader keeps state between readings: a lone 0 reads as released, but after -1 a 0 is
        // half way, (0 + 1) / 2 = 0.5. NaN reads as 0 even after a real value.
        var t = new TriggerReader();
        float v = 0;
        foreach (var r in readings)
        {
            v = t.Read(r);
        }

        Assert.Equal(last, v, 4);
    }

    [Fact]
    public void ClipsBecomeSixteenBitWaves()
    {
        var bytes = WavEncoder.Encode([0f, 1f, -1f, 0.5f, 2f, float.NaN], 22050);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
        Assert.Equal("WAVE", System.Text.Encoding.ASCII.GetString(bytes, 8, 4));
        Assert.Equal(22050, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(24)));
        // The data size: six samples of two bytes. The RIFF size checked next leaves out the first
        // eight bytes of the file.
        Assert.Equal(12, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(40)));
        Assert.Equal(bytes.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(4)));
        short S(int i) => BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(WavEncoder.HeaderBytes + i * 2));
        // Samples are scaled by 32767 and rounded, so 0.5 gives 16383.5 and then 16384; 2 is held
        // to full scale and NaN becomes silence.
        Assert.Equal(new short[] { 0, 32767, -32767, 16384, 32767, 0 }, Enumerable.Range(0, 6).Select(S).ToArray());
    }

    [Fact]
    public void MusicAndEffectsVolumesApplyToLoopsAndShotsAndMuteSilencesAll()
    {
        var mix = new VolumeMix { Master = 0.5f, Music = 0.4f, Effects = 0.8f };
        // A loop takes Music (1 x 0.4) and a shot takes Effects (0.5 x 0.8). Master stays out of
        // both and only enters in Overall, 0.5 x 0.5 = 0.25.
        Assert.Equal(0.4f, mix.Voice(1f, mute: false, loop: true), 4);
        Assert.Equal(0.4f, mix.Voice(0.5f, mute: false, loop: false), 4);
        Assert.Equal(0f, mix.Voice(1f, mute: true, loop: false));
        Assert.Equal(0.25f, mix.Overall(0.5f), 4);
        Assert.Equal(0f, (mix with { Muted = true }).Overall(1f));
        // A volume of 3 is held to 1 before Effects is applied.
        Assert.Equal(0.8f, mix.Voice(3f, false, false), 4);
    }
}
