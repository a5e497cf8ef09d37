namespace Stackshot.Platform;

/// <summary>What a punch shakes: local position, local scale or local Euler angles.</summary>
internal enum PunchKind
{
    Position,
    Scale,
    Rotation,
}
