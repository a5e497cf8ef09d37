namespace Stackshot.Platform;

/// <summary>The canvases of one world and the routing of pointer input to UI elements.</summary>
public sealed class UiSystem
{
    private readonly World _world;

    internal UiSystem(World world) => _world = world;

    /// <summary>Right after input is read each frame: pointer presses, drags and releases reach UI elements.</summary>
    internal void ProcessInput() { }
}
