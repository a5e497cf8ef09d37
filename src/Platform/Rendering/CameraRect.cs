namespace Stackshot.Platform;

/// <summary>The part of the screen a camera draws into, in viewport units (0 to 1, origin bottom-left).</summary>
public readonly record struct CameraRect(float X, float Y, float Width, float Height)
{
    public static readonly CameraRect Full = new(0, 0, 1, 1);
}
