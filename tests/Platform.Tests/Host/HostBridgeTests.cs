/*
 * Checks the traffic between the game and its host in both directions. Host messages name an
 * object and a method as strings; HostBridge.SendMessage queues them and the next frame delivers
 * them to Receiver. Calls the other way go through FindClass and HostObject to an installed
 * FakeHost, which records them. Without a host the same calls must still work and answer defaults.
 */
using System.Diagnostics.CodeAnalysis;

namespace Stackshot.Platform.Tests;

public sealed class HostBridgeTests : WorldTest
{
    /// <summary>
    /// The bridge finds these methods by the names passed to SendMessage, so renaming one means
    /// changing the strings in the tests. Got also keeps the frame number, to show when delivery
    /// happened.
    /// </summary>
    private sealed class Receiver : Behaviour
    {
        public readonly List<(long Frame, string Text)> Got = new();
        public int Resumed;
        public void SetAllAdsEnable(string value) => Got.Add((Time.FrameCount, value));
        public void AdGameResume() => Resumed++;
        [SuppressMessage("Performance", "CA1822", Justification = "the bridge calls a receiver's instance methods")]
        public void Throws(string value) => throw new InvalidOperationException("boom " + value);
    }

    /// <summary>
    /// Sends from inside Update, so the message arrives when frame 2 is already under way.
    /// </summary>
    private sealed class Sender : Behaviour
    {
        protected internal override void Update()
        {
            if (Time.FrameCount == 2) HostBridge.SendMessage("PlatformSetting", "SetAllAdsEnable", "false");
        }
    }

    [Fact]
    public void A_message_sent_during_a_frame_reaches_the_object_at_the_start_of_the_next_frame()
    {
        var r = new GameObject("PlatformSetting").AddComponent<Receiver>();
        new GameObject("sender").AddComponent<Sender>();

        Step(2); // frame 2 sends from Update
        Assert.Empty(r.Got);
        Step();
        // The frame counter has already moved to 3 when the message is delivered. The further step
        // below shows that it is delivered only once.
        Assert.Equal([(3L, "false")], r.Got);
        Step();
        Assert.Single(r.Got);
    }

    [Fact]
    public void A_message_from_another_thread_waits_for_the_next_frame()
    {
        var r = new GameObject("PlatformSetting").AddComponent<Receiver>();
        Step();
        // OnOtherThread joins its thread, so the message has certainly been sent before the next
        // assertion; Got is empty because delivery waits, not because of a race.
        FakeHost.OnOtherThread(() => HostBridge.SendMessage("PlatformSetting", "SetAllAdsEnable", "TRUE"));
        Assert.Empty(r.Got);
        Step();
        Assert.Equal("TRUE", Assert.Single(r.Got).Text);
    }

    [Fact]
    public void Every_behaviour_with_the_method_receives_it_and_a_parameterless_method_also_counts()
    {
        var go = new GameObject("ADInterface");
        var a = go.AddComponent<Receiver>();
        var b = go.AddComponent<Receiver>();
        HostBridge.SendMessage("ADInterface", "SetAllAdsEnable", "x");
        // The method takes no parameter, so the bridge calls it and drops the value.
        HostBridge.SendMessage("ADInterface", "AdGameResume", "ignored");
        Step();
        Assert.Single(a.Got);
        Assert.Single(b.Got);
        Assert.Equal(1, a.Resumed);
    }

    [Theory]
    [InlineData("Nobody", "SetAllAdsEnable", "no active object")]
    [InlineData("PlatformSetting", "NoSuchMethod", "no behaviour has a method NoSuchMethod")]
    [InlineData("PlatformSetting", "Throws", "boom x")]
    public void Undeliverable_or_failing_messages_log_an_error_and_the_frame_goes_on(string obj, string method, string logged)
    {
        new GameObject("PlatformSetting").AddComponent<Receiver>();
        using var log = Log.Capture();
        HostBridge.SendMessage(obj, method, "x");
        // Sent behind the failing message in the same frame: its arrival proves that one failure
        // doesn't stop the rest of the queue.
        HostBridge.SendMessage("PlatformSetting", "SetAllAdsEnable", "after");
        Step();
        Assert.True(log.Contains(LogLevel.Error, logged), string.Join("\n", log.Lines));
        Assert.Single(GameObject.Find("PlatformSetting")!.GetComponent<Receiver>()!.Got);
    }

    [Fact]
    public void An_inactive_object_does_not_receive_messages()
    {
        var r = new GameObject("PlatformSetting").AddComponent<Receiver>();
        // Lookup skips inactive objects, so the error is the same as for a name that doesn't
        // exist.
        r.GameObject.SetActive(false);
        using var log = Log.Capture();
        HostBridge.SendMessage("PlatformSetting", "SetAllAdsEnable", "x");
        Step();
        Assert.Empty(r.Got);
        Assert.True(log.Contains(LogLevel.Error, "no active object"));
    }

    [Fact]
    public void Without_a_host_every_call_does_nothing_and_answers_defaults()
    {
        Assert.False(HostBridge.IsInstalled);
        var cls = HostBridge.FindClass("com.ad.AdCall");
        Assert.False(cls.Exists);
        var instance = cls.CallStatic<HostObject>("getInstance");
        // Missing answers are the shared HostObject.None rather than null, so the calls chained on
        // it below do nothing instead of throwing.
        Assert.Same(HostObject.None, instance);
        instance!.Call("showAd", "RewardVideoAD", "GetLaser", "");
        Assert.Equal(0, instance.Call<int>("count"));
        Assert.Null(cls.CallStatic<string>("name"));
        Assert.False(cls.GetStatic<bool>("flag"));
        Assert.Same(HostObject.None, cls.CreateInstance());
        Assert.Same(HostObject.None, HostBridge.Activity);
        // Unlike the plain bool call above, which answers false, this one answers true when there
        // is no host to ask.
        Assert.True(HostBridge.IsADEnable("GetLaser"));
    }

    [Fact]
    public void With_a_host_calls_reach_its_classes_and_objects()
    {
        var host = new FakeHost();
        HostBridge.Install(host);
        // FakeHost returns itself both as the class and as the instance, so static and instance
        // calls land in one list in the order they were made.
        var call = HostBridge.FindClass("com.ad.AdCall").CallStatic<HostObject>("getInstance")!;
        Assert.True(call.Exists);
        call.Call("showAd", "RewardVideoAD", "GetLaser", "");
        Assert.Equal(["getInstance()", "showAd(RewardVideoAD,GetLaser,)"], host.Calls);

        host.AdEnabled = false;
        Assert.False(HostBridge.IsADEnable("Banner"));
        Assert.Equal("IsADEnable(Banner)", host.Calls[^1]);
        // The host answers with a boxed int, which can't be unboxed straight to long; the bridge
        // has to convert it.
        Assert.Equal(7L, HostBridge.FindClass("com.ad.AdCall").CallStatic<long>("seven")); // int answer widened

        // FakeHost knows only names starting with com.ad. and answers null here, which the bridge
        // wraps as a class that doesn't exist.
        Assert.False(HostBridge.FindClass("com.missing").Exists);
    }

    [Fact]
    public void A_fresh_world_has_no_host()
    {
        HostBridge.Install(new FakeHost());
        // Resetting the world also drops the host, so one installed by a test doesn't reach the
        // next.
        World.Reset();
        Assert.False(HostBridge.IsInstalled);
    }
}
