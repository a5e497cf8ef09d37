/*
 * Checks when a vibration request reaches the host and that firing a shot allocates nothing. The
 * pulse tests advance the world clock, call Vibration and read back what the recording host wrote
 * down; the allocation test takes the host away and counts bytes instead. The clock has to pass
 * 0.1 s before a pulse can be expected, which is why several tests open with a 0.2 s step.
 */
using Stackshot.Platform;

namespace Stackshot.Game.Tests;

public sealed class VibrationTests : ServicesTest
{
    private const string Shake = HostClassNames.StageUtils + ".ShakePhone";

    [Theory]
    [InlineData(0.05, 1)]
    [InlineData(0.099, 1)]
    [InlineData(0.15, 2)]
    public void Two_shots_give_one_pulse_or_two_by_their_real_time_gap(double gapSeconds, int pulses)
    {
        Step(1, 0.2); // past the first tenth of a second after start-up
        Vibration.ShakePhone(1, 100);
        // Gaps of 0.05 and 0.099 s fall short of the 0.1 s gate, so the second request is dropped;
        // 0.15 s passes it.
        World.Loop.Tick(gapSeconds);
        Vibration.ShakePhone(1, 100);
        Assert.Equal(pulses, Host.CallsTo(Shake).Count);
        Assert.Equal("1,100", Host.CallsTo(Shake)[0]);
    }

    [Fact]
    public void The_gate_counts_real_time_so_a_stopped_game_still_pulses()
    {
        // With scaled time at a standstill, a second pulse can come through only if the gate reads
        // unscaled time.
        Time.TimeScale = 0f;
        Step(1, 0.2);
        Vibration.ShakePhoneSequence(30, 80, 2);
        Step(1, 0.2);
        Vibration.ShakePhoneSequence(30, 80, 2);
        Assert.Equal(["30,80,2", "30,80,2"], Host.CallsTo(HostClassNames.StageUtils + ".ShakePhoneSequence"));
    }

    [Fact]
    public void The_first_pulse_waits_for_the_first_tenth_of_a_second()
    {
        Step(1, 0.05);
        Vibration.ShakePhone(5, 50);
        Assert.Empty(Host.CallsTo(Shake));
    }

    [Fact]
    public void Stop_always_reaches_the_host_even_right_after_a_pulse()
    {
        Step(1, 0.2);
        Vibration.ShakePhone(1, 100);
        Vibration.ShakeStop();
        Vibration.ShakeStop();
        Assert.Equal(2, Host.CallsTo(HostClassNames.StageUtils + ".ShakeStop").Count);
    }

    [Fact]
    public void A_shot_with_its_pulse_and_sound_allocates_nothing_frame_after_frame()
    {
        HostBridge.Install(null); // what is measured is the game's side of the call
        var ads = ADInterface.Instance;
        ads.Init();
        var audio = AudioManager.Instance;
        audio.Init();
        void Shot()
        {
            Step(1, 0.2);
            Vibration.ShakePhone(1, 100);
            audio.PlaySound(SoundName.Shot);
        }
        // Two warm-up shots absorb one-time allocations before the counter is read.
        Shot();
        Shot();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 50; i++) Shot();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
