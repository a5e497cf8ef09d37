namespace Stackshot.Platform;

/// <summary>Which vector of a transform a move or scale tween writes.</summary>
internal enum TransformProperty
{
    Position,
    LocalPosition,
    LocalScale,
}
