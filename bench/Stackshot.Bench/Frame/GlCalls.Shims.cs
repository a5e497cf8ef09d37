/*
 * Counts raylib's GL traffic by swapping entries of its loader's function pointer table for
 * managed methods. Install calls the one-argument Hook once; that passes a shim's address to the
 * three-argument Hook, which patches the table and returns the driver's pointer for a static
 * field. From then on a GL call from raylib lands in the shim, which adds to the shared _now
 * counters and forwards its arguments unchanged through that field. Draw calls go through Draw,
 * which also works out triangles; the others bump one counter. Take reads and clears the totals,
 * so they cover the stretch since the previous take.
 */
using System.Runtime.InteropServices;

namespace Stackshot.Bench.Frame;

// One counting stand-in per GL entry point raylib calls in a frame: each counts, then calls the driver's own.
internal static unsafe partial class GlCalls
{
    /// <summary>
    /// Must run only once, which Install's Installed flag ensures. A second pass would read the
    /// shims back out of the table as if they were the driver's functions, and a shim forwarding to
    /// itself would recurse until the stack overflows.
    /// </summary>
    private static void Hook(nint lib)
    {
        // The inner Hook overwrites the table entry before this assignment stores the driver's
        // pointer, so no GL call may come from another thread meanwhile: the shim would jump
        // through a null field. The pointers pass through void*, so the compiler cannot check that
        // field and shim share a signature, nor that it fits the GL function named in the string.
        _drawArrays = (delegate* unmanaged<uint, int, int, void>)Hook(lib, "glDrawArrays", (delegate* unmanaged<uint, int, int, void>)&DrawArrays);
        _drawElements = (delegate* unmanaged<uint, int, uint, void*, void>)Hook(lib, "glDrawElements", (delegate* unmanaged<uint, int, uint, void*, void>)&DrawElements);
        _drawArraysInstanced = (delegate* unmanaged<uint, int, int, int, void>)Hook(lib, "glDrawArraysInstanced", (delegate* unmanaged<uint, int, int, int, void>)&DrawArraysInstanced);
        _drawElementsInstanced = (delegate* unmanaged<uint, int, uint, void*, int, void>)Hook(lib, "glDrawElementsInstanced", (delegate* unmanaged<uint, int, uint, void*, int, void>)&DrawElementsInstanced);
        _bindTexture = (delegate* unmanaged<uint, uint, void>)Hook(lib, "glBindTexture", (delegate* unmanaged<uint, uint, void>)&BindTexture);
        // Selecting a texture unit counts as a state change, not as a texture bind, so it does not
        // affect SameWork.
        _activeTexture = (delegate* unmanaged<uint, void>)Hook(lib, "glActiveTexture", (delegate* unmanaged<uint, void>)&ActiveTexture);
        _useProgram = (delegate* unmanaged<uint, void>)Hook(lib, "glUseProgram", (delegate* unmanaged<uint, void>)&UseProgram);
        _enable = (delegate* unmanaged<uint, void>)Hook(lib, "glEnable", (delegate* unmanaged<uint, void>)&Enable);
        _disable = (delegate* unmanaged<uint, void>)Hook(lib, "glDisable", (delegate* unmanaged<uint, void>)&Disable);
        _blendFunc = (delegate* unmanaged<uint, uint, void>)Hook(lib, "glBlendFunc", (delegate* unmanaged<uint, uint, void>)&BlendFunc);
        _blendFuncSeparate = (delegate* unmanaged<uint, uint, uint, uint, void>)Hook(lib, "glBlendFuncSeparate", (delegate* unmanaged<uint, uint, uint, uint, void>)&BlendFuncSeparate);
        _blendEquation = (delegate* unmanaged<uint, void>)Hook(lib, "glBlendEquation", (delegate* unmanaged<uint, void>)&BlendEquation);
        _blendEquationSeparate = (delegate* unmanaged<uint, uint, void>)Hook(lib, "glBlendEquationSeparate", (delegate* unmanaged<uint, uint, void>)&BlendEquationSeparate);
        _depthMask = (delegate* unmanaged<byte, void>)Hook(lib, "glDepthMask", (delegate* unmanaged<byte, void>)&DepthMask);
        _depthFunc = (delegate* unmanaged<uint, void>)Hook(lib, "glDepthFunc", (delegate* unmanaged<uint, void>)&DepthFunc);
        _cullFace = (delegate* unmanaged<uint, void>)Hook(lib, "glCullFace", (delegate* unmanaged<uint, void>)&CullFace);
        _colorMask = (delegate* unmanaged<byte, byte, byte, byte, void>)Hook(lib, "glColorMask", (delegate* unmanaged<byte, byte, byte, byte, void>)&ColorMask);
        _scissor = (delegate* unmanaged<int, int, int, int, void>)Hook(lib, "glScissor", (delegate* unmanaged<int, int, int, int, void>)&Scissor);
        _viewport = (delegate* unmanaged<int, int, int, int, void>)Hook(lib, "glViewport", (delegate* unmanaged<int, int, int, int, void>)&Viewport);
        _bindFramebuffer = (delegate* unmanaged<uint, uint, void>)Hook(lib, "glBindFramebuffer", (delegate* unmanaged<uint, uint, void>)&BindFramebuffer);
        _bindVertexArray = (delegate* unmanaged<uint, void>)Hook(lib, "glBindVertexArray", (delegate* unmanaged<uint, void>)&BindVertexArray);
        _bindBuffer = (delegate* unmanaged<uint, uint, void>)Hook(lib, "glBindBuffer", (delegate* unmanaged<uint, uint, void>)&BindBuffer);
        _uniform1i = (delegate* unmanaged<int, int, void>)Hook(lib, "glUniform1i", (delegate* unmanaged<int, int, void>)&Uniform1i);
        _uniform1f = (delegate* unmanaged<int, float, void>)Hook(lib, "glUniform1f", (delegate* unmanaged<int, float, void>)&Uniform1f);
        _uniform4f = (delegate* unmanaged<int, float, float, float, float, void>)Hook(lib, "glUniform4f", (delegate* unmanaged<int, float, float, float, float, void>)&Uniform4f);
        _uniform1fv = (delegate* unmanaged<int, int, float*, void>)Hook(lib, "glUniform1fv", (delegate* unmanaged<int, int, float*, void>)&Uniform1fv);
        _uniform2fv = (delegate* unmanaged<int, int, float*, void>)Hook(lib, "glUniform2fv", (delegate* unmanaged<int, int, float*, void>)&Uniform2fv);
        _uniform3fv = (delegate* unmanaged<int, int, float*, void>)Hook(lib, "glUniform3fv", (delegate* unmanaged<int, int, float*, void>)&Uniform3fv);
        _uniform4fv = (delegate* unmanaged<int, int, float*, void>)Hook(lib, "glUniform4fv", (delegate* unmanaged<int, int, float*, void>)&Uniform4fv);
        _uniform1iv = (delegate* unmanaged<int, int, int*, void>)Hook(lib, "glUniform1iv", (delegate* unmanaged<int, int, int*, void>)&Uniform1iv);
        _uniformMatrix4fv = (delegate* unmanaged<int, int, byte, float*, void>)Hook(lib, "glUniformMatrix4fv", (delegate* unmanaged<int, int, byte, float*, void>)&UniformMatrix4fv);
        // Offset and size are nint because GL declares them pointer-sized; an int here would not
        // match the native signature on 64-bit.
        _bufferSubData = (delegate* unmanaged<uint, nint, nint, void*, void>)Hook(lib, "glBufferSubData", (delegate* unmanaged<uint, nint, nint, void*, void>)&BufferSubData);
        _bufferData = (delegate* unmanaged<uint, nint, void*, uint, void>)Hook(lib, "glBufferData", (delegate* unmanaged<uint, nint, void*, uint, void>)&BufferData);
    }

    /// <summary>
    /// Holds the driver's address as read from the table before patching. It stays null when the
    /// export is missing or raylib left the entry empty; in that case the table is not patched
    /// either, so raylib does not reach the shim.
    /// </summary>
    private static delegate* unmanaged<uint, int, int, void> _drawArrays;

    /// <summary>
    /// Lets native code enter the method through its address; C# code cannot call it directly.
    /// Parameters must be blittable, and an exception must not escape into the native caller, since
    /// that would bring the process down.
    /// </summary>
    [UnmanagedCallersOnly]
    private static void DrawArrays(uint mode, int first, int count)
    {
        // A plain draw counts as one instance. For example, mode GlTriangles with count 36 adds 1
        // draw and 36 / 3 = 12 triangles; a mode Draw does not list, such as lines, adds the draw
        // and 0 triangles.
        Draw(mode, count, 1);
        _drawArrays(mode, first, count);
    }

    private static delegate* unmanaged<uint, int, uint, void*, void> _drawElements;

    [UnmanagedCallersOnly]
    private static void DrawElements(uint mode, int count, uint type, void* indices)
    {
        // Here count is the number of indices, not of distinct vertices, which is what the
        // triangle sum needs: a quad of 4 vertices drawn with 6 indices gives 6 / 3 = 2 triangles.
        Draw(mode, count, 1);
        _drawElements(mode, count, type, indices);
    }

    private static delegate* unmanaged<uint, int, int, int, void> _drawArraysInstanced;

    [UnmanagedCallersOnly]
    private static void DrawArraysInstanced(uint mode, int first, int count, int instances)
    {
        // One call stays one draw however many instances it has; only the triangles multiply. A
        // strip of 4 vertices with 10 instances adds 1 draw and (4 - 2) * 10 = 20 triangles.
        Draw(mode, count, instances);
        _drawArraysInstanced(mode, first, count, instances);
    }

    private static delegate* unmanaged<uint, int, uint, void*, int, void> _drawElementsInstanced;

    [UnmanagedCallersOnly]
    private static void DrawElementsInstanced(uint mode, int count, uint type, void* indices, int instances)
    {
        // The instance count is the last GL argument but feeds the same sum: 36 indices as
        // GlTriangles with 5 instances add 1 draw and 12 * 5 = 60 triangles.
        Draw(mode, count, instances);
        _drawElementsInstanced(mode, count, type, indices, instances);
    }

    private static delegate* unmanaged<uint, uint, void> _bindTexture;

    [UnmanagedCallersOnly]
    private static void BindTexture(uint target, uint texture)
    {
        // Counts calls, not changes: binding the texture that is already bound adds one too, and
        // so does binding 0. SameWork compares this number, so a redundant bind makes two paths
        // differ.
        _now.TextureBinds++;
        _bindTexture(target, texture);
    }

    private static delegate* unmanaged<uint, void> _activeTexture;

    [UnmanagedCallersOnly]
    private static void ActiveTexture(uint unit)
    {
        _now.StateChanges++;
        _activeTexture(unit);
    }

    private static delegate* unmanaged<uint, void> _useProgram;

    [UnmanagedCallersOnly]
    private static void UseProgram(uint program)
    {
        _now.StateChanges++;
        _useProgram(program);
    }

    private static delegate* unmanaged<uint, void> _enable;

    [UnmanagedCallersOnly]
    private static void Enable(uint cap)
    {
        // Enabling and later disabling one capability adds two, because Disable feeds the same
        // counter. Enabling something already on still counts.
        _now.StateChanges++;
        _enable(cap);
    }

    private static delegate* unmanaged<uint, void> _disable;

    [UnmanagedCallersOnly]
    private static void Disable(uint cap)
    {
        _now.StateChanges++;
        _disable(cap);
    }

    private static delegate* unmanaged<uint, uint, void> _blendFunc;

    [UnmanagedCallersOnly]
    private static void BlendFunc(uint source, uint target)
    {
        _now.StateChanges++;
        _blendFunc(source, target);
    }

    private static delegate* unmanaged<uint, uint, uint, uint, void> _blendFuncSeparate;

    [UnmanagedCallersOnly]
    private static void BlendFuncSeparate(uint a, uint b, uint c, uint d)
    {
        _now.StateChanges++;
        _blendFuncSeparate(a, b, c, d);
    }

    private static delegate* unmanaged<uint, void> _blendEquation;

    [UnmanagedCallersOnly]
    private static void BlendEquation(uint mode)
    {
        _now.StateChanges++;
        _blendEquation(mode);
    }

    private static delegate* unmanaged<uint, uint, void> _blendEquationSeparate;

    [UnmanagedCallersOnly]
    private static void BlendEquationSeparate(uint a, uint b)
    {
        _now.StateChanges++;
        _blendEquationSeparate(a, b);
    }

    private static delegate* unmanaged<byte, void> _depthMask;

    /// <summary>
    /// The GL boolean arrives as a byte because bool is not blittable and is not allowed in an
    /// UnmanagedCallersOnly signature.
    /// </summary>
    [UnmanagedCallersOnly]
    private static void DepthMask(byte on)
    {
        _now.StateChanges++;
        _depthMask(on);
    }

    private static delegate* unmanaged<uint, void> _depthFunc;

    [UnmanagedCallersOnly]
    private static void DepthFunc(uint func)
    {
        _now.StateChanges++;
        _depthFunc(func);
    }

    private static delegate* unmanaged<uint, void> _cullFace;

    [UnmanagedCallersOnly]
    private static void CullFace(uint mode)
    {
        _now.StateChanges++;
        _cullFace(mode);
    }

    private static delegate* unmanaged<byte, byte, byte, byte, void> _colorMask;

    [UnmanagedCallersOnly]
    private static void ColorMask(byte r, byte g, byte b, byte a)
    {
        // Adds one for the whole call, not one per channel. Switching colour writes off and on
        // again, as RawScene.Draw does around its depth clear, therefore adds two.
        _now.StateChanges++;
        _colorMask(r, g, b, a);
    }

    private static delegate* unmanaged<int, int, int, int, void> _scissor;

    [UnmanagedCallersOnly]
    private static void Scissor(int x, int y, int w, int h)
    {
        _now.StateChanges++;
        _scissor(x, y, w, h);
    }

    private static delegate* unmanaged<int, int, int, int, void> _viewport;

    [UnmanagedCallersOnly]
    private static void Viewport(int x, int y, int w, int h)
    {
        _now.StateChanges++;
        _viewport(x, y, w, h);
    }

    private static delegate* unmanaged<uint, uint, void> _bindFramebuffer;

    [UnmanagedCallersOnly]
    private static void BindFramebuffer(uint target, uint framebuffer)
    {
        _now.StateChanges++;
        _bindFramebuffer(target, framebuffer);
    }

    private static delegate* unmanaged<uint, void> _bindVertexArray;

    [UnmanagedCallersOnly]
    private static void BindVertexArray(uint array)
    {
        _now.StateChanges++;
        _bindVertexArray(array);
    }

    private static delegate* unmanaged<uint, uint, void> _bindBuffer;

    [UnmanagedCallersOnly]
    private static void BindBuffer(uint target, uint buffer)
    {
        // Binding a buffer is a state change even when an upload follows; binding and then filling
        // one adds 1 to StateChanges and 1 to Uploads.
        _now.StateChanges++;
        _bindBuffer(target, buffer);
    }

    private static delegate* unmanaged<int, int, void> _uniform1i;

    [UnmanagedCallersOnly]
    private static void Uniform1i(int at, int v)
    {
        _now.Uniforms++;
        _uniform1i(at, v);
    }

    private static delegate* unmanaged<int, float, void> _uniform1f;

    [UnmanagedCallersOnly]
    private static void Uniform1f(int at, float v)
    {
        _now.Uniforms++;
        _uniform1f(at, v);
    }

    private static delegate* unmanaged<int, float, float, float, float, void> _uniform4f;

    [UnmanagedCallersOnly]
    private static void Uniform4f(int at, float x, float y, float z, float w)
    {
        _now.Uniforms++;
        _uniform4f(at, x, y, z, w);
    }

    private static delegate* unmanaged<int, int, float*, void> _uniform1fv;

    [UnmanagedCallersOnly]
    private static void Uniform1fv(int at, int n, float* v)
    {
        // Adds one whatever n is, so setting an array of 8 values in one call counts 1, while 8
        // separate Uniform1f calls count 8.
        _now.Uniforms++;
        _uniform1fv(at, n, v);
    }

    private static delegate* unmanaged<int, int, float*, void> _uniform2fv;

    [UnmanagedCallersOnly]
    private static void Uniform2fv(int at, int n, float* v)
    {
        _now.Uniforms++;
        _uniform2fv(at, n, v);
    }

    private static delegate* unmanaged<int, int, float*, void> _uniform3fv;

    [UnmanagedCallersOnly]
    private static void Uniform3fv(int at, int n, float* v)
    {
        _now.Uniforms++;
        _uniform3fv(at, n, v);
    }

    private static delegate* unmanaged<int, int, float*, void> _uniform4fv;

    [UnmanagedCallersOnly]
    private static void Uniform4fv(int at, int n, float* v)
    {
        _now.Uniforms++;
        _uniform4fv(at, n, v);
    }

    private static delegate* unmanaged<int, int, int*, void> _uniform1iv;

    [UnmanagedCallersOnly]
    private static void Uniform1iv(int at, int n, int* v)
    {
        _now.Uniforms++;
        _uniform1iv(at, n, v);
    }

    private static delegate* unmanaged<int, int, byte, float*, void> _uniformMatrix4fv;

    [UnmanagedCallersOnly]
    private static void UniformMatrix4fv(int at, int n, byte transpose, float* v)
    {
        // A matrix is one uniform set, not sixteen, and an array of n matrices is still one. The
        // pointer is only passed on, not read here.
        _now.Uniforms++;
        _uniformMatrix4fv(at, n, transpose, v);
    }

    private static delegate* unmanaged<uint, nint, nint, void*, void> _bufferSubData;

    [UnmanagedCallersOnly]
    private static void BufferSubData(uint target, nint offset, nint size, void* data)
    {
        // Counts upload calls, not bytes: size does not enter the total, so one large update
        // weighs as much as a small one.
        _now.Uploads++;
        _bufferSubData(target, offset, size, data);
    }

    private static delegate* unmanaged<uint, nint, void*, uint, void> _bufferData;

    [UnmanagedCallersOnly]
    private static void BufferData(uint target, nint size, void* data, uint usage)
    {
        // Shares the counter with BufferSubData. A call with null data, which only reserves
        // storage, adds one as well.
        _now.Uploads++;
        _bufferData(target, size, data, usage);
    }
}
