/*
 * Exercises the audio system that belongs to the test world: category volumes, voice lifetimes,
 * pausing, voice limits and the request queue for a backend. All but the unknown-item test first
 * call Configure to register three items, then play them and keep the returned voice ids to query.
 * Time passes through Step, or through a direct Update where allocations are measured. No sound
 * device takes part: the system ends voices by its own clock, and an attached backend is just a
 * queue that the test drains.
 */
namespace Stackshot.Platform.Tests;

public sealed class AudioSystemTests : WorldTest
{
    private AudioSystem A => World.Audio;

    /// <summary>
    /// The lengths matter to the timing tests: 0.08 s and 0.5 s let one item end while the other
    /// still sounds, and the looping music must outlast both.
    /// </summary>
    private void Configure()
    {
        A.Register("Shot", "Sound", length: 0.08f);
        A.Register("Explosion", "Sound", length: 0.5f);
        A.Register("BGM", "Music", loop: true, length: 12f);
    }

    [Fact]
    public void Category_volume_and_mute_are_kept_without_a_device()
    {
        Configure();
        Assert.Equal(AudioSystem.FullVolume, A.GetCategoryVolume("Sound"));
        A.SetCategoryVolume("Sound", 0.01f);
        A.SetCategoryVolume("Music", 100f);
        A.SetCategoryMuted("Music", true);
        // Volumes and mutes are set before anything plays and must survive frames, so that voices
        // started later pick them up.
        Step(3);
        Assert.Equal(0.01f, A.GetCategoryVolume("Sound"));
        Assert.Equal(100f, Platform.Audio.GetCategoryVolume("Music"));
        Assert.True(A.IsCategoryMuted("Music"));
        Assert.False(A.IsCategoryMuted("Sound"));

        int shot = A.Play("Shot");
        int bgm = A.PlayMusic("BGM");
        // Gain is the category volume divided by 100: 0.01 gives 0.0001, and the music's 100 gives
        // 1 once unmuted.
        Assert.Equal(0.0001f, A.GetVoiceGain(shot), 6);
        Assert.Equal(0f, A.GetVoiceGain(bgm)); // muted, though still playing
        Assert.Equal("BGM", A.CurrentMusic);
        A.SetCategoryMuted("Music", false);
        Assert.Equal(1f, A.GetVoiceGain(bgm));
    }

    [Fact]
    public void Sounds_end_after_their_length_in_real_time_and_loops_play_until_stopped()
    {
        Configure();
        A.Play("Shot");
        A.Play("Shot");
        A.Play("Explosion");
        A.PlayMusic("BGM");
        Time.TimeScale = 0f; // a paused game still hears its sounds end
        Assert.Equal(2, A.GetPlayingCount("Shot"));

        Step(); // the frame they started in
        Step(3, 0.02); // 0.06 s heard
        Assert.Equal(2, A.GetPlayingCount("Shot"));
        Step(2, 0.02); // 0.1 s heard
        Assert.Equal(0, A.GetPlayingCount("Shot"));
        Assert.Equal(1, A.GetPlayingCount("Explosion"));
        // Thirty more steps bring the time heard to 0.7 s, past the explosion's 0.5 s.
        Step(30, 0.02);
        Assert.Equal(0, A.GetPlayingCount("Explosion"));
        Assert.Equal(1, A.GetPlayingCount("BGM"));

        A.StopMusic();
        Assert.Equal(0, A.GetPlayingCount("BGM"));
        Assert.Null(A.CurrentMusic);
    }

    [Fact]
    public void Pausing_holds_voices_and_their_clock()
    {
        Configure();
        int shot = A.Play("Shot");
        int bgm = A.PlayMusic("BGM");
        A.PauseCategory("Sound");
        // The five steps after unpausing are enough to end the shot, so these twenty would have
        // ended it too if its clock had kept running.
        Step(20);
        Assert.True(A.IsPlaying(shot));
        Assert.True(A.IsVoicePaused(shot));
        Assert.False(A.IsVoicePaused(bgm));

        A.PauseMusic();
        Assert.True(A.IsVoicePaused(bgm));
        A.UnpauseMusic();
        A.PauseAll();
        Assert.True(A.IsVoicePaused(bgm));
        A.UnpauseAll();
        // Both pauses are lifted before stepping, so the result doesn't depend on whether
        // UnpauseAll also releases a paused category.
        A.UnpauseCategory("Sound");
        Step(5);
        Assert.False(A.IsPlaying(shot));
    }

    [Fact]
    public void A_new_music_track_replaces_the_old_and_stop_ends_every_instance()
    {
        Configure();
        A.Register("game_music", "Music", loop: true);
        int first = A.PlayMusic("BGM");
        A.PlayMusic("game_music");
        Assert.False(A.IsPlaying(first));
        Assert.Equal("game_music", A.CurrentMusic);

        A.Play("Shot");
        A.Play("Shot");
        A.Stop("Shot");
        Assert.Equal(0, A.GetPlayingCount("Shot"));
        A.StopAll();
        Assert.Null(A.CurrentMusic);
    }

    [Fact]
    public void An_unknown_item_plays_nothing_and_is_reported_once()
    {
        using var log = Log.Capture();
        // Voice id 0 means that nothing was started.
        Assert.Equal(0, A.Play("Nope"));
        Assert.Equal(0, A.PlayMusic("Nope"));
        // Play and PlayMusic share one record of reported names, so two failed calls leave a
        // single warning.
        Assert.Equal(1, log.Lines.Count(l => l.Level == LogLevel.Warning && l.Text.Contains("\"Nope\"")));
    }

    [Fact]
    public void When_every_voice_is_busy_the_oldest_sound_gives_way_but_the_music_stays()
    {
        Configure();
        A.PlayMusic("BGM");
        int firstShot = A.Play("Shot");
        // The music and the shot already hold two voices. With a limit of 8, six explosions would
        // fit, the seventh would take the shot's voice and the eighth the oldest explosion's,
        // leaving 7 explosions beside the music.
        for (int i = 0; i < AudioSystem.MaxVoices; i++) A.Play("Explosion");
        Assert.False(A.IsPlaying(firstShot));
        Assert.Equal("BGM", A.CurrentMusic);
        Assert.Equal(AudioSystem.MaxVoices - 1, A.GetPlayingCount("Explosion"));
    }

    [Fact]
    public void The_backend_receives_starts_and_cut_offs_but_not_natural_ends()
    {
        Configure();
        A.AttachBackend();
        int shot = A.Play("Shot");
        int bgm = A.PlayMusic("BGM");
        Step(10); // the shot ends by itself
        A.StopMusic();

        var got = new List<AudioRequest>();
        while (A.TryDequeue(out var r)) got.Add(r);
        // The shot has a Play request but no Stop, because it ran out by itself; only the music,
        // cut off by StopMusic, sends one.
        Assert.Equal(
            [(AudioRequestKind.Play, shot), (AudioRequestKind.Play, bgm), (AudioRequestKind.Stop, bgm)],
            got.Select(r => (r.Kind, r.VoiceId)));
    }

    [Fact]
    public void Steady_playing_allocates_nothing()
    {
        Configure();
        A.AttachBackend();
        A.PlayMusic("BGM");
        // Warm-up lets buffers grow and code get compiled before counting starts. Draining the
        // queue each round keeps it from growing.
        for (int i = 0; i < 40; i++) { A.Play("Shot"); Step(); while (A.TryDequeue(out _)) { } }
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 200; i++)
        {
            A.Play("Shot");
            A.GetPlayingCount("Shot");
            // Update is called directly, so the count covers the audio system and not the rest of
            // a frame.
            World.Audio.Update(0.02f);
            while (A.TryDequeue(out _)) { }
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
