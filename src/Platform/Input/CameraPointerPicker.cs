using System.Numerics;

namespace Stackshot.Platform;

/// <summary>
/// The default way the pointer finds the object it presses: a ray from each enabled camera through the
/// screen point, against the layers that camera draws (less the ignore-raycast layer); the front-most
/// camera (highest depth) that hits something wins.
/// </summary>
public static class CameraPointerPicker
{
    public static GameObject? Pick(Vector2 screen)
    {
        var cameras = Camera.AllCameras;
        GameObject? best = null;
        float bestDepth = float.NegativeInfinity;
        var point = new Vector3(screen, 0f);
        for (int i = 0; i < cameras.Count; i++)
        {
            var cam = cameras[i];
            if (!cam.IsActiveAndEnabled || cam.Depth < bestDepth) continue;
            var ray = cam.ScreenPointToRay(point);
            if (!Physics.Raycast(ray, out var hit, cam.FarClipPlane, cam.CullingMask & Physics.DefaultRaycastLayers)) continue;
            best = hit.GameObject;
            bestDepth = cam.Depth;
        }
        return best;
    }
}
