using System.Numerics;

namespace Stackshot.Platform;

/// <summary>One finger on the screen in the current frame.</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase);
