namespace Stackshot.Platform;

/// <summary>The enabled animators of one world, stepped once a frame by the loop (after tweens, before LateUpdate).</summary>
public sealed class AnimatorSystem
{
    private readonly List<Animator?> _animators = new(16);
    private int _holes;

    internal AnimatorSystem() { }

    /// <summary>Animators stepped each frame.</summary>
    public int Count => _animators.Count - _holes;

    internal void Add(Animator a) => _animators.Add(a);

    internal void Remove(Animator a)
    {
        int i = _animators.IndexOf(a);
        if (i < 0) return;
        _animators[i] = null;
        _holes++;
    }

    internal void Update(float deltaTime)
    {
        int n = _animators.Count; // one enabled by a state action waits for the next frame
        for (int i = 0; i < n; i++)
        {
            var a = _animators[i];
            if (a is null) continue;
            try { a.Step(deltaTime); }
            catch (Exception e) { Log.Error($"{a}.Animator: {e}"); }
        }
        if (_holes == 0) return;
        _animators.RemoveAll(static a => a is null);
        _holes = 0;
    }
}
