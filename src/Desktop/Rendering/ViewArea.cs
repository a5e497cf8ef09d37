using RL = Raylib_cs;

namespace Stackshot.Desktop.Rendering;

/// <summary>
/// Where in the window the game draws: a view rectangle that may be smaller than the window (the safe area
/// between the banner strips) and shifted (the vibration's shake). 2D drawing, 3D cameras and scissor clips
/// all work in the view's own pixels; this keeps the window library's projection, viewport and clip rectangle
/// in step with it.
/// </summary>
internal static class ViewArea
{
    /// <summary>Window pixels left of and above the view's top-left corner, shake included: scissor clips given in
    /// view pixels move by this much.</summary>
    public static (int X, int Y) Origin { get; private set; }

    /// <summary>Makes the <paramref name="width"/> × <paramref name="height"/> rectangle at (<paramref name="left"/>,
    /// <paramref name="top"/>) of a window <paramref name="windowHeight"/> pixels high the view, moved by
    /// (<paramref name="dx"/>, <paramref name="dy"/>) pixels (right and up).</summary>
    public static void View(int left, int top, int width, int height, int windowHeight, int dx, int dy)
    {
        RL.Rlgl.DrawRenderBatchActive(); // what was queued belongs to the view before
        RL.Rlgl.Viewport(left + dx, windowHeight - top - height + dy, width, height);
        RL.Rlgl.MatrixMode(RL.MatrixMode.Projection);
        RL.Rlgl.LoadIdentity();
        RL.Rlgl.Ortho(0, width, height, 0, 0, 1);
        RL.Rlgl.MatrixMode(RL.MatrixMode.ModelView);
        RL.Rlgl.LoadIdentity();
        Origin = (left + dx, top - dy);
    }

    /// <summary>The window library's 3D mode for a view of <paramref name="width"/> × <paramref name="height"/>
    /// pixels (its own takes the aspect of the whole window); ended by its own EndMode3D, which restores the
    /// view's 2D projection.</summary>
    public static void BeginMode3D(RL.Camera3D camera, int width, int height)
    {
        RL.Rlgl.DrawRenderBatchActive();
        RL.Rlgl.MatrixMode(RL.MatrixMode.Projection);
        RL.Rlgl.PushMatrix();
        RL.Rlgl.LoadIdentity();
        double aspect = height > 0 ? width / (double)height : 1.0;
        double near = RL.Rlgl.GetCullDistanceNear(), far = RL.Rlgl.GetCullDistanceFar();
        if (camera.Projection == RL.CameraProjection.Perspective)
        {
            double top = near * Math.Tan(camera.FovY * 0.5 * Math.PI / 180.0);
            RL.Rlgl.Frustum(-top * aspect, top * aspect, -top, top, near, far);
        }
        else
        {
            double top = camera.FovY / 2.0;
            RL.Rlgl.Ortho(-top * aspect, top * aspect, -top, top, near, far);
        }
        RL.Rlgl.MatrixMode(RL.MatrixMode.ModelView);
        RL.Rlgl.LoadIdentity();
        var view = RL.Raymath.MatrixLookAt(camera.Position, camera.Target, camera.Up);
        RL.Rlgl.MultMatrixf(view);
        RL.Rlgl.EnableDepthTest();
    }

    /// <summary>A scissor clip given in view pixels (the window library's own takes window units on a scaled
    /// display).</summary>
    public static void BeginScissor(int x, int y, int width, int height)
    {
        RL.Rlgl.DrawRenderBatchActive();
        RL.Rlgl.EnableScissorTest();
        RL.Rlgl.Scissor(x + Origin.X, RL.Raylib.GetRenderHeight() - (y + Origin.Y + height), width, height);
    }

}
