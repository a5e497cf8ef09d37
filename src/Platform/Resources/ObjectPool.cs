namespace Stackshot.Platform;

/// <summary>
/// A named pool of instances of the templates it holds. <see cref="Spawn"/> hands out an active instance
/// (a recycled one when there is one); <see cref="Recycle(GameObject)"/> deactivates it and puts it back
/// under the pool's own object. Spawning code sets parent, position and rotation itself.
/// </summary>
public sealed class ObjectPool
{
    private readonly Dictionary<string, Template> _templates = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Stack<PoolMember>> _free = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> _madeOf = new(StringComparer.Ordinal);
    private readonly List<(PoolMember Member, int Generation, double Due)> _delayed = new(64);
    private readonly World _world;

    internal ObjectPool(World world, string name)
    {
        _world = world;
        Name = name;
        Root = new GameObject(name);
    }

    public string Name { get; }

    /// <summary>The pool's own object; idle instances wait under it, inactive.</summary>
    public GameObject Root { get; }

    /// <summary>Instances made so far (in use or idle).</summary>
    public int Created { get; private set; }

    public void AddTemplate(Template t) => _templates[t.Name] = t;

    public bool Holds(string templateName) => _templates.ContainsKey(templateName);

    /// <summary>An active instance of the named template. A name the pool does not hold is a content error.</summary>
    public GameObject Spawn(string templateName)
    {
        if (_free.TryGetValue(templateName, out var stack))
        {
            while (stack.Count > 0)
            {
                var m = stack.Pop();
                if (m.IsDestroyed) continue;
                m.InPool = false;
                m.Generation++;
                m.GameObject.SetActive(true);
                return m.GameObject;
            }
        }
        return Make(templateName);
    }

    /// <summary>Instances of the named template made so far (in use or idle).</summary>
    public int CreatedOf(string templateName) => _madeOf.GetValueOrDefault(templateName);

    /// <summary>
    /// Makes idle instances of the named template until the pool holds <paramref name="count"/> of it, in use or
    /// idle, and room to recycle that many later, so play that needs that many at once makes nothing then (a level
    /// warms its pools as it loads). Each new instance is handed to <paramref name="prepare"/> active, before it is
    /// put away.
    /// </summary>
    public void Reserve(string templateName, int count, Action<GameObject>? prepare = null)
    {
        int missing = count - CreatedOf(templateName);
        if (missing <= 0) return;
        for (int i = 0; i < missing; i++)
        {
            var go = Make(templateName);
            prepare?.Invoke(go);
            Recycle(go);
        }
    }

    /// <summary>A new active instance, counted and with room kept to recycle it.</summary>
    private GameObject Make(string templateName)
    {
        if (!_templates.TryGetValue(templateName, out var template))
            throw new InvalidOperationException($"pool \"{Name}\" holds no template \"{templateName}\"");
        var go = template.Instantiate(Root.Transform);
        var member = go.AddComponent<PoolMember>();
        member.Pool = this;
        member.TemplateName = templateName;
        Created++;
        int made = CreatedOf(templateName) + 1;
        _madeOf[templateName] = made;
        // the lists an instance goes back through grow as it is made, never when it is recycled in play
        if (!_free.TryGetValue(templateName, out var stack)) _free[templateName] = stack = new Stack<PoolMember>();
        stack.EnsureCapacity(made);
        _delayed.EnsureCapacity(Created);
        if (!go.ActiveSelf) go.SetActive(true);
        return go;
    }

    public T Spawn<T>(string templateName) where T : class =>
        Spawn(templateName).GetComponent<T>()
        ?? throw new InvalidOperationException($"template \"{templateName}\" has no {typeof(T).Name}");

    /// <summary>Deactivates the instance and returns it under the pool's object. Recycling twice is harmless.</summary>
    public void Recycle(GameObject go)
    {
        var m = go.GetComponent<PoolMember>();
        if (m is null || m.Pool != this)
        {
            Log.Error($"{go.Name} does not belong to pool {Name}");
            return;
        }
        if (m.InPool) return;
        m.InPool = true;
        m.Generation++;
        go.SetActive(false);
        go.Transform.SetParent(Root.Transform, false);
        if (!_free.TryGetValue(m.TemplateName, out var stack)) _free[m.TemplateName] = stack = new Stack<PoolMember>();
        stack.Push(m);
    }

    /// <summary>Recycles after <paramref name="delay"/> seconds of scaled time, unless the instance was
    /// recycled and spawned again in between.</summary>
    public void Recycle(GameObject go, float delay)
    {
        var m = go.GetComponent<PoolMember>();
        if (m is null || m.Pool != this)
        {
            Log.Error($"{go.Name} does not belong to pool {Name}");
            return;
        }
        if (delay <= 0f) { Recycle(go); return; }
        _delayed.Add((m, m.Generation, _world.Clock.Time + delay));
    }

    internal void Update()
    {
        if (_delayed.Count == 0) return;
        double now = _world.Clock.Time + Scheduler.Tolerance;
        for (int i = 0; i < _delayed.Count; i++)
        {
            var (m, gen, due) = _delayed[i];
            if (due > now) continue;
            _delayed.RemoveAt(i--);
            if (!m.IsDestroyed && m.Generation == gen) Recycle(m.GameObject);
        }
    }
}
