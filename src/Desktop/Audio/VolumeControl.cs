namespace Stackshot.Desktop.Audio;

/// <summary>
/// The host's volume: one level and a mute that the player sets in the host's overlay (kept in the desktop
/// settings), and silence while the game is paused. It scales everything the window plays, beneath the game's own
/// sound switch, which lowers its categories and stops new sounds as before, and so still wins when it is off.
/// </summary>
public sealed class VolumeControl
{
    /// <summary>How much one press of a volume key changes the level.</summary>
    public const float Step = 0.1f;

    private Action<float> _output = static _ => { };

    public VolumeControl(float level = 1f, bool muted = false)
    {
        Level = Math.Clamp(level, 0f, 1f);
        Muted = muted;
    }

    public float Level { get; private set; }

    public bool Muted { get; private set; }

    public bool Paused { get; private set; }

    /// <summary>What reaches the speakers: nothing while muted or paused, else the level.</summary>
    public float Effective => Muted || Paused ? 0f : Level;

    /// <summary>Where the effective volume goes (the window's audio device); told at once and at every change.</summary>
    public void Output(Action<float> output)
    {
        _output = output;
        output(Effective);
    }

    public void SetLevel(float level) => Change(() => Level = MathF.Round(Math.Clamp(level, 0f, 1f), 2));

    /// <summary>One step louder (+1) or softer (−1); a louder step unmutes.</summary>
    public void Nudge(int direction) => Change(() =>
    {
        Level = MathF.Round(Math.Clamp(Level + direction * Step, 0f, 1f), 2);
        if (direction > 0) Muted = false;
    });

    public void ToggleMute() => Change(() => Muted = !Muted);

    public void SetPaused(bool paused) => Change(() => Paused = paused);

    private void Change(Action change)
    {
        float before = Effective;
        change();
        if (Effective != before) _output(Effective);
    }
}
