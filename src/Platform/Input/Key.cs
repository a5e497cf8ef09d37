namespace Stackshot.Platform;

/// <summary>The keys the game and the host read.</summary>
public enum Key
{
    Escape,
    Home,
    Space,
    Enter,
    F3,
    F12,
}
