/*
 * Checks the synthesised sounds at two levels: that raylib can decode the WAV SynthPcm builds in
 * memory, and that RaylibAudio configures the world's audio items and keeps them running through
 * play, ticks and stop. The second test resets the static world, so the class shares a collection
 * with the other tests that use it, and xUnit does not run them side by side.
 */
using Stackshot.Desktop.Audio;
using Stackshot.Platform;

namespace Stackshot.Desktop.Tests.Audio;

/// <summary>Runs against the real audio layer; where no device opens it must stay silent and keep working.</summary>
[Collection(DesktopWorldCollection.Name)]
public sealed class RaylibAudioTests
{
    [Fact]
    public void Raylib_reads_the_in_memory_wav_the_music_stream_is_made_from()
    {
        var pcm = SynthPcm.ToPcm16(SynthEffects.Chime());
        var wave = Raylib_cs.Raylib.LoadWaveFromMemory(".wav", SynthPcm.ToWav(pcm));
        try
        {
            // The clip is mono, so one PCM value is one sample and the two counts must agree.
            Assert.Equal((uint)pcm.Length, wave.SampleCount);
            Assert.Equal((uint)SynthPcm.SampleRate, wave.SampleRate);
            Assert.Equal((uint)1, wave.Channels);
            Assert.Equal((uint)16, wave.SampleSize);
        }
        finally
        {
            Raylib_cs.Raylib.UnloadWave(wave);
        }
    }

    [Fact]
    public void Items_are_configured_and_play_with_or_without_a_device()
    {
        Log.ConsoleEnabled = false;
        var world = World.Reset();
        world.Audio.Register("Shot", "Sound", length: 5f); // configured by the game first: its category stays
        using var audio = new RaylibAudio();
        audio.Init(world);

        Assert.True(world.Audio.TryGetItem("Shot", out var shot));
        // The item was registered with length 5, so this range holds only if Init replaced it.
        Assert.InRange(shot.Length, 0.06f, 0.1f); // the clip decides how long it lasts
        Assert.True(world.Audio.TryGetItem("BGM", out var bgm));
        Assert.True(bgm.Loop);
        Assert.Equal("Music", bgm.Category.Name);

        world.Audio.PlayMusic("BGM");
        for (int i = 0; i < 3; i++) world.Audio.Play("Shot");
        world.Audio.SetCategoryVolume("Music", 0.01f);
        // Ten ticks of 0.02 make 0.2, twice the longest clip length accepted above, so the loop
        // runs past the end of the shots before Stop is called.
        for (int f = 0; f < 10; f++)
        {
            world.Loop.Tick(0.02);
            audio.Update(world);
        }
        world.Audio.Stop("Shot");
        world.Audio.StopMusic();
        audio.Update(world);

        Assert.Equal(0, world.Audio.GetPlayingCount("Shot"));
        Assert.Null(world.Audio.CurrentMusic);
    }
}
