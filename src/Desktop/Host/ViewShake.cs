namespace Stackshot.Desktop.Host;

/// <summary>
/// The desktop's vibration: the rendered view jolts for the length of the pulse, by up to a few pixels at full
/// amplitude, fading out over the pulse. A sequence is pulses with pauses of the same length between them.
/// </summary>
public sealed class ViewShake
{
    /// <summary>A pulse shorter than this is drawn for this long, so that a one-millisecond tick is still seen.</summary>
    public const float MinimumSeconds = 0.08f;

    /// <summary>Offset in pixels at amplitude 255 on a 960-pixel-high view.</summary>
    public const float FullOffset = 10f;

    private float _time, _pulse, _total, _strength;

    /// <summary>When false (the desktop option), pulses are accepted and nothing moves.</summary>
    public bool Enabled { get; set; } = true;

    public bool IsShaking => _time < _total;

    public void Pulse(long milliseconds, int amplitude) => Sequence(milliseconds, amplitude, 1);

    public void Sequence(long milliseconds, int amplitude, int repeat)
    {
        if (!Enabled || amplitude <= 0 || repeat <= 0) return;
        _pulse = Math.Max(MinimumSeconds, milliseconds / 1000f);
        _total = _pulse * (2 * Math.Min(repeat, 50) - 1);
        _strength = Math.Clamp(amplitude, 1, 255) / 255f;
        _time = 0f;
    }

    public void Stop() => _time = _total = 0f;

    public void Update(float realDelta)
    {
        if (_time < _total) _time += realDelta;
    }

    /// <summary>The view's offset now, in pixels of a view <paramref name="viewHeight"/> high.</summary>
    public (float X, float Y) Offset(int viewHeight)
    {
        if (!IsShaking || !Enabled) return (0f, 0f);
        float inPulse = _time % (2f * _pulse);
        if (inPulse >= _pulse) return (0f, 0f); // the pause between two pulses of a sequence
        float fade = 1f - inPulse / _pulse;
        float size = FullOffset * _strength * fade * viewHeight / 960f;
        return (size * MathF.Sin(_time * 2f * MathF.PI * 31f), size * MathF.Cos(_time * 2f * MathF.PI * 23f));
    }
}
