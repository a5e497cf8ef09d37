/*
 * Checks how frame time is turned into fixed steps of 0.02 s, including the remainder carried
 * between frames, a time scale of 0 and very long frames. Stepper records the game time at each
 * step, so both number and times can be compared.
 */
namespace Stackshot.Platform.Tests;

public sealed class FixedStepTests : WorldTest
{
    private sealed class Stepper : Behaviour
    {
        public readonly List<double> Steps = new();

        /// <summary>
        /// Rounded so that sums of 0.02 compare exactly with the literals in the tests.
        /// </summary>
        protected internal override void FixedUpdate() => Steps.Add(System.Math.Round(Time.GameTime, 4));
    }

    [Fact]
    public void Frames_of_50_ms_run_two_then_three_fixed_steps()
    {
        var s = new GameObject("s").AddComponent<Stepper>();
        Step(1, 0.05);
        Assert.Equal(2, World.Loop.LastFixedSteps);
        Assert.Equal([0.02, 0.04], s.Steps);
        // 0.01 s was left over, so this frame has 0.06 s to spend: three steps.
        Step(1, 0.05);
        Assert.Equal(3, World.Loop.LastFixedSteps);
        Assert.Equal([0.02, 0.04, 0.06, 0.08, 0.1], s.Steps);
    }

    /// <summary>
    /// Each row adds up to one second, so 50 steps are due however it is cut into frames.
    /// </summary>
    [Theory]
    [InlineData(0.02, 50, 50)]
    [InlineData(1 / 60.0, 60, 50)]
    [InlineData(0.1, 10, 50)]
    public void The_step_count_follows_the_accumulated_time(double dt, int frames, int expectedSteps)
    {
        var s = new GameObject("s").AddComponent<Stepper>();
        Step(frames, dt);
        Assert.Equal(expectedSteps, s.Steps.Count);
    }

    [Fact]
    public void Time_scale_0_runs_no_steps_and_a_stall_is_clamped_to_a_third_of_a_second()
    {
        var s = new GameObject("s").AddComponent<Stepper>();
        Time.TimeScale = 0f;
        Step(10, 0.05);
        Assert.Empty(s.Steps);
        Time.TimeScale = 1f;
        Step(1, 1.0);
        Assert.Equal(16, World.Loop.LastFixedSteps); // 0.3333 s / 0.02
        Assert.Equal(1f / 3f, Time.DeltaTime, 5);
        Assert.Equal(1.5, World.Clock.RealtimeSinceStartup, 5); // real time is not clamped
    }
}
