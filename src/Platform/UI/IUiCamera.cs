namespace Stackshot.Platform;

/// <summary>What a screen-space-camera canvas needs to know about its camera to sit on a plane filling the view.</summary>
public interface IUiCamera
{
    Transform Transform { get; }

    bool Orthographic { get; }

    /// <summary>Half the visible height in world units (orthographic).</summary>
    float OrthographicSize { get; }

    /// <summary>Vertical field of view in degrees (perspective).</summary>
    float FieldOfView { get; }
}
