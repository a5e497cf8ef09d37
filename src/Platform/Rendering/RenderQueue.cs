using System.Numerics;

namespace Stackshot.Platform;

/// <summary>
/// What one camera draws this frame, built from the world's <see cref="RenderRegistry"/> (never from the scene
/// tree), culled by the camera's layers and, for meshes, by its <see cref="ViewFrustum"/>: a mesh wholly outside
/// the camera's view is not drawn. Opaque meshes come first, in registry order. Then everything blended,
/// sorted by: sorting order (a grouped renderer takes its <see cref="SortingGroup"/>'s), group, order inside
/// the group, kind (<see cref="RenderItemKind"/>), distance (farther first: straight-line for a perspective camera,
/// depth along the view for an orthographic one), registry position.
/// <para>
/// Cameras and canvases share one rule: cameras draw in rising depth; a screen-space-camera canvas draws in its
/// camera's turn, as an item of sorting order <see cref="Canvas.SortingOrder"/>, so that camera's sprites of a
/// higher order (pieces dragged over the panels) are in front of it and those of a lower or equal order behind;
/// overlay canvases (and camera canvases whose camera is not drawing) draw after every camera, by their order.
/// </para>
/// Building allocates nothing once the buffers have grown to the scene.
/// </summary>
public sealed class RenderQueue
{
    private static readonly Comparison<RenderItem> Comparison = Compare;
    private readonly List<MeshRenderer> _opaque = new(512);
    private RenderItem[] _items = new RenderItem[256];
    private int _count;
    private Vector3 _eye, _forward;
    private bool _orthographic;

    /// <summary>The camera's opaque meshes, in registry order.</summary>
    public IReadOnlyList<MeshRenderer> Opaque => _opaque;

    /// <summary>The camera's blended items, in draw order.</summary>
    public ReadOnlySpan<RenderItem> Transparent => _items.AsSpan(0, _count);

    /// <summary>Fills the queue for <paramref name="camera"/>. The UI must have been laid out this frame (its
    /// draw roots are read for the camera's canvases).</summary>
    public void Build(World world, Camera camera)
    {
        _opaque.Clear();
        _count = 0;
        var reg = world.Effects.Renderers;
        _eye = camera.Transform.Position;
        _forward = camera.Transform.Forward;
        _orthographic = camera.Orthographic;

        var frustum = new ViewFrustum(camera);
        var meshes = reg.Meshes;
        for (int i = 0; i < meshes.Count; i++)
        {
            var m = meshes[i];
            if (!camera.Sees(m.GameObject.Layer) || !m.TryGetWorldSphere(out var centre, out float radius)) continue;
            if (frustum.Sees(centre, radius)) _opaque.Add(m);
        }

        var roots = world.Ui.DrawRoots;
        for (int i = 0; i < roots.Count; i++)
        {
            var c = roots[i];
            if (CameraOf(c) != camera) continue;
            Add(RenderItemKind.Canvas, c, c.SortingOrder, 0, 0, c.PlaneDistance * c.PlaneDistance);
        }

        var lines = reg.Lines;
        for (int i = 0; i < lines.Count; i++)
        {
            var l = lines[i];
            if (l.PositionCount < 2 || !camera.Sees(l.GameObject.Layer)) continue;
            AddRenderer(RenderItemKind.Line, l, Distance(l.GetWorldPosition(0)));
        }

        var trails = reg.Trails;
        for (int i = 0; i < trails.Count; i++)
        {
            var t = trails[i];
            if (t.PositionCount == 0 || !camera.Sees(t.GameObject.Layer)) continue;
            AddRenderer(RenderItemKind.Trail, t, Distance(t.Transform.Position));
        }

        var effects = world.Effects.ParticleEffects;
        for (int i = 0; i < effects.Count; i++)
        {
            var fx = effects[i];
            if (!fx.Enabled || fx.ParticleCount == 0 || !camera.Sees(fx.GameObject.Layer)) continue;
            AddSorted(RenderItemKind.Particles, fx, ref fx.GroupLink, fx.Transform, fx.SortingOrder, Distance(fx.Transform.Position));
        }

        var sprites = reg.Sprites;
        for (int i = 0; i < sprites.Count; i++)
        {
            var s = sprites[i];
            if (s.Sprite is null || !camera.Sees(s.GameObject.Layer)) continue;
            AddRenderer(RenderItemKind.Sprite, s, Distance(s.Transform.Position));
        }

        var labels = reg.Labels;
        for (int i = 0; i < labels.Count; i++)
        {
            var l = labels[i];
            if (string.IsNullOrEmpty(l.Text) || !camera.Sees(l.GameObject.Layer)) continue;
            AddRenderer(RenderItemKind.Label, l, Distance(l.Transform.Position));
        }

        _items.AsSpan(0, _count).Sort(Comparison);
    }

    /// <summary>The camera a canvas draw root is drawn by, or null when it is an overlay.</summary>
    public static Camera? CameraOf(Canvas drawRoot)
    {
        var root = drawRoot;
        while (!root.IsRootCanvas) root = root.ParentCanvas!;
        return root.IsOverlay ? null : root.WorldCamera as Camera;
    }

    /// <summary>The draw order of blended items (see the class summary).</summary>
    public static int Compare(RenderItem a, RenderItem b)
    {
        int c = a.Order.CompareTo(b.Order);
        if (c != 0) return c;
        c = a.Group.CompareTo(b.Group);
        if (c != 0) return c;
        c = a.InGroup.CompareTo(b.InGroup);
        if (c != 0) return c;
        c = ((int)a.Kind).CompareTo((int)b.Kind);
        if (c != 0) return c;
        c = b.Distance.CompareTo(a.Distance);
        return c != 0 ? c : a.Sequence.CompareTo(b.Sequence);
    }

    /// <summary>The sort distance of a point for this camera (see the class summary).</summary>
    public static float SortDistance(Camera camera, Vector3 p)
    {
        var t = camera.Transform;
        return DistanceFrom(camera.Orthographic, t.Position, t.Forward, p);
    }

    private static float DistanceFrom(bool orthographic, Vector3 eye, Vector3 forward, Vector3 p) =>
        orthographic ? Vector3.Dot(p - eye, forward) : Vector3.DistanceSquared(eye, p);

    private float Distance(Vector3 p) => DistanceFrom(_orthographic, _eye, _forward, p);

    private void AddRenderer(RenderItemKind kind, Renderer r, float distance) =>
        AddSorted(kind, r, ref r.GroupLink, r.Transform, r.SortingOrder, distance);

    /// <summary>Adds an item that sorts by its own order, or, inside a sorting group, by the group's and then its own.</summary>
    private void AddSorted(RenderItemKind kind, object target, ref SortingGroupLink link, Transform t, int ownOrder, float distance)
    {
        var group = link.Resolve(t);
        Add(kind, target, group?.SortingOrder ?? ownOrder, group?.SortKey ?? 0, group is null ? 0 : ownOrder, distance);
    }

    private void Add(RenderItemKind kind, object target, int order, int group, int inGroup, float distance)
    {
        if (_count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        _items[_count] = new RenderItem(kind, target, order, group, inGroup, distance, _count);
        _count++;
    }
}
