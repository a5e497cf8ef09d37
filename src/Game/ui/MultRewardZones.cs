namespace Stackshot;

/// <summary>
/// The reward dial's zones: which multiplier, and which of the five labels, lies under the arrow at a given
/// angle (the z of its local rotation, in degrees). Lower bounds are inside a zone, upper bounds outside; the
/// slivers at both ends of the swing belong to no zone.
/// </summary>
public static class MultRewardZones
{
    /// <summary>Zone bounds from low to high angle; zone k runs from Bounds[k] to Bounds[k + 1].</summary>
    private static readonly float[] Bounds = [162.5f, 169.3f, 176.4f, 183.4f, 190.4f, 197f];

    /// <summary>The multiplier of zone k (low angle first).</summary>
    private static readonly int[] Mults = [2, 3, 5, 3, 2];

    /// <summary>Labels are numbered from the high-angle end: zone k is label 4 − k.</summary>
    public const int LabelCount = 5;

    /// <summary>The multiplier and label under <paramref name="angle"/>; false outside every zone.</summary>
    public static bool TryGet(float angle, out int mult, out int labelIndex)
    {
        for (int k = 0; k < LabelCount; k++)
        {
            if (angle >= Bounds[k] && angle < Bounds[k + 1])
            {
                mult = Mults[k];
                labelIndex = LabelCount - 1 - k;
                return true;
            }
        }
        mult = 0;
        labelIndex = 0;
        return false;
    }

    /// <summary>The zone nearest <paramref name="angle"/>: what the arrow points at when it rests outside all.</summary>
    public static void Nearest(float angle, out int mult, out int labelIndex)
    {
        if (TryGet(angle, out mult, out labelIndex)) return;
        int k = angle < Bounds[0] ? 0 : LabelCount - 1;
        mult = Mults[k];
        labelIndex = LabelCount - 1 - k;
    }

    /// <summary>The multiplier written on label <paramref name="labelIndex"/>.</summary>
    public static int MultOfLabel(int labelIndex) => Mults[LabelCount - 1 - labelIndex];

    /// <summary>The angle at the middle of label <paramref name="labelIndex"/>'s zone.</summary>
    public static float CentreOfLabel(int labelIndex)
    {
        int k = LabelCount - 1 - labelIndex;
        return (Bounds[k] + Bounds[k + 1]) * 0.5f;
    }
}
