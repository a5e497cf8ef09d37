using Stackshot.Platform;

namespace Stackshot;

/// <summary>
/// A draggable picture of one gun module on the home screen. The run's statistics read its kind and grade
/// from the assembly grid; dragging and snapping live with the assembly screen.
/// </summary>
public class GunModuleSprite : Behaviour
{
    public GunModuleType gunModuleType;

    public int grade = 1;

    public bool isPlace;
}
