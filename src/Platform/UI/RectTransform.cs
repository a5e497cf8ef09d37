using System.Numerics;

namespace Stackshot.Platform;

/// <summary>
/// The transform of a UI element: a rectangle placed in its parent's rectangle by anchors, a pivot, an
/// anchored position and a size delta. Per axis, with P the parent's rect size and pm = −parentPivot·P its min
/// corner: the anchor points are pm + P·anchorMin and pm + P·anchorMax; the size is P·(anchorMax − anchorMin)
/// + sizeDelta; the pivot point, which is <see cref="Transform.LocalPosition"/>.xy, is
/// lerp(anchorMin point, anchorMax point, pivot) + anchoredPosition. The element's own rect spans
/// −pivot·size … (1 − pivot)·size in its local space; scale and rotation act about the pivot.
/// <para>The anchored position is the stored value: when the parent's rect changes size the local position
/// follows on the next layout pass. Writing <see cref="Transform.LocalPosition"/> directly is also fine: the
/// anchored position is then taken back from it.</para>
/// </summary>
public class RectTransform : Transform
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _sizeDelta = new(100f, 100f);
    private Vector2 _anchoredPosition;
    private Vector2 _drivenLocal; // the local xy this rect last wrote; anything else came from outside

    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set { Sync(); _anchorMin = value; ApplyLayout(); }
    }

    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set { Sync(); _anchorMax = value; ApplyLayout(); }
    }

    /// <summary>The point of the rect, in fractions of its size, that sits at the local position.</summary>
    public Vector2 Pivot
    {
        get => _pivot;
        set { Sync(); _pivot = value; ApplyLayout(); }
    }

    /// <summary>Size minus the span between the anchors (the plain size when both anchors coincide).</summary>
    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set { Sync(); _sizeDelta = value; ApplyLayout(); }
    }

    /// <summary>Pivot position relative to the anchors' reference point.</summary>
    public Vector2 AnchoredPosition
    {
        get { Sync(); return _anchoredPosition; }
        set { _anchoredPosition = value; ApplyLayout(); }
    }

    public Vector3 AnchoredPosition3D
    {
        get { var a = AnchoredPosition; return new Vector3(a.X, a.Y, LocalPosition.Z); }
        set { _anchoredPosition = new Vector2(value.X, value.Y); ApplyLayout(value.Z); }
    }

    /// <summary>Offset of the rect's lower-left corner from the lower-left anchor point. Writing it moves only
    /// that corner.</summary>
    public Vector2 OffsetMin
    {
        get { Sync(); return _anchoredPosition - _sizeDelta * _pivot; }
        set
        {
            var max = OffsetMax;
            SetOffsets(value, max);
        }
    }

    /// <summary>Offset of the rect's upper-right corner from the upper-right anchor point. Writing it moves only
    /// that corner.</summary>
    public Vector2 OffsetMax
    {
        get { Sync(); return _anchoredPosition + _sizeDelta * (Vector2.One - _pivot); }
        set
        {
            var min = OffsetMin;
            SetOffsets(min, value);
        }
    }

    /// <summary>The rect's size in its own units.</summary>
    public Vector2 Size => ParentSize() * (_anchorMax - _anchorMin) + _sizeDelta;

    /// <summary>The rect in the element's local space: min corner −pivot·size, extent size.</summary>
    public UiRect Rect
    {
        get
        {
            var s = Size;
            return new UiRect(-_pivot.X * s.X, -_pivot.Y * s.Y, s.X, s.Y);
        }
    }

    /// <summary>Sets the size along one axis keeping the anchors (sizeDelta absorbs the difference).</summary>
    public void SetSizeWithCurrentAnchors(int axis, float size)
    {
        Sync();
        var p = ParentSize();
        if (axis == 0) _sizeDelta.X = size - p.X * (_anchorMax.X - _anchorMin.X);
        else _sizeDelta.Y = size - p.Y * (_anchorMax.Y - _anchorMin.Y);
        ApplyLayout();
    }

    /// <summary>The rect's four corners in world space: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("four corners are needed", nameof(corners));
        var r = Rect;
        var m = LocalToWorldMatrix;
        corners[0] = Vector3.Transform(new Vector3(r.X, r.Y, 0), m);
        corners[1] = Vector3.Transform(new Vector3(r.X, r.YMax, 0), m);
        corners[2] = Vector3.Transform(new Vector3(r.XMax, r.YMax, 0), m);
        corners[3] = Vector3.Transform(new Vector3(r.XMax, r.Y, 0), m);
    }

    /// <summary>True when the world point, projected into this element's plane, lies inside its rect.</summary>
    public bool ContainsWorldPoint(Vector3 world)
    {
        var l = InverseTransformPoint(world);
        var r = Rect;
        return l.X >= r.X && l.X <= r.XMax && l.Y >= r.Y && l.Y <= r.YMax;
    }

    private void SetOffsets(Vector2 min, Vector2 max)
    {
        // corners relative to the anchor points: min = aMin + offsetMin, max = aMax + offsetMax
        _sizeDelta = max - min;
        _anchoredPosition = min + _sizeDelta * _pivot;
        ApplyLayout();
    }

    /// <summary>Where the pivot goes in the parent's local space, before the anchored position is added.</summary>
    private Vector2 AnchorReference()
    {
        var parent = Parent as RectTransform;
        if (parent is null) return Vector2.Zero;
        var p = parent.Size;
        var pm = -parent._pivot * p;
        return pm + p * (_anchorMin + (_anchorMax - _anchorMin) * _pivot);
    }

    private Vector2 ParentSize() => Parent is RectTransform parent ? parent.Size : Vector2.Zero;

    /// <summary>Takes the anchored position back from a local position written by someone else.</summary>
    private void Sync()
    {
        var l = LocalPosition;
        var xy = new Vector2(l.X, l.Y);
        if (xy == _drivenLocal) return;
        _anchoredPosition = xy - AnchorReference();
        _drivenLocal = xy;
    }

    private void ApplyLayout() => ApplyLayout(LocalPosition.Z);

    private void ApplyLayout(float z)
    {
        // a new size or anchoring moves this rect's children and hit area even where its own position stays
        GameObject.World.Ui.Touch();
        var xy = AnchorReference() + _anchoredPosition;
        _drivenLocal = xy;
        var l = LocalPosition;
        if (l.X != xy.X || l.Y != xy.Y || l.Z != z) LocalPosition = new Vector3(xy.X, xy.Y, z);
    }

    /// <summary>Layout pass: keeps the anchored position while the parent's rect may have changed.</summary>
    internal void RefreshLayout()
    {
        Sync();
        ApplyLayout();
    }

    /// <summary>Driven by a root canvas: its rect and pose follow the screen, not a parent rect.</summary>
    internal void DriveAsRoot(Vector2 size)
    {
        _anchorMin = _anchorMax = Vector2.Zero;
        _pivot = new Vector2(0.5f, 0.5f);
        _sizeDelta = size;
    }
}
