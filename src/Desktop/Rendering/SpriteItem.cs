namespace Stackshot.Desktop.Rendering;

/// <summary>A sprite queued for one camera with its sort keys.</summary>
internal struct SpriteItem
{
    public Platform.SpriteRenderer Renderer;
    public int Order;      // the sorting group's order, or the sprite's own
    public int Group;      // keeps members of one group together (0 = none)
    public int InGroup;    // the member's order inside its group
    public float Distance; // from the camera: farther first

    public sealed class Comparer : IComparer<SpriteItem>
    {
        public static readonly Comparer Instance = new();

        public int Compare(SpriteItem a, SpriteItem b)
        {
            int c = a.Order.CompareTo(b.Order);
            if (c != 0) return c;
            c = a.Group.CompareTo(b.Group);
            if (c != 0) return c;
            c = a.InGroup.CompareTo(b.InGroup);
            if (c != 0) return c;
            return b.Distance.CompareTo(a.Distance);
        }
    }
}
