/*
 * Passes calls straight to the system OpenGL library, with no state or error checks of its own;
 * failures stay in OpenGL's error flag. Each call acts on the context current on the calling
 * thread, so one must exist first. A stencil buffer is built in order: generate an id, bind it,
 * give it storage, then attach it to the bound framebuffer.
 */
using System.Runtime.InteropServices;

namespace Boltfall.Engine.Rendering;

/// <summary>
/// The few OpenGL calls rlgl does not wrap: a stencil buffer for sprite masks, and copies
/// between framebuffers. The desktop
/// library exports them directly, and rlgl's batch must be flushed before any of them.
/// </summary>
internal static partial class GlNative
{
    /// <summary>
    /// Binding to this target sets both the read and the draw framebuffer, replacing separate
    /// bindings.
    /// </summary>
    public const uint Framebuffer = 0x8D40;
    public const uint Renderbuffer = 0x8D41;
    public const uint Depth24Stencil8 = 0x88F0;
    public const uint DepthStencilAttachment = 0x821A;
    public const uint StencilTest = 0x0B90;
    public const uint StencilBufferBit = 0x0400;
    public const uint DepthBufferBit = 0x0100;
    public const uint ColorBufferBit = 0x4000;
    public const uint ReadFramebuffer = 0x8CA8;
    public const uint DrawFramebuffer = 0x8CA9;
    public const uint Always = 0x0207;
    public const uint Equal = 0x0202;
    public const uint Zero = 0x0000;
    public const uint Keep = 0x1E00;
    /// <summary>
    /// Stops at the largest stencil value, 255 with eight bits, instead of wrapping to 0.
    /// </summary>
    public const uint Increment = 0x1E02;
    public const uint Decrement = 0x1E03;

    private const string Library = "libGL.so.1";

    [LibraryImport(Library, EntryPoint = "glEnable")]
    public static partial void Enable(uint capability);

    [LibraryImport(Library, EntryPoint = "glDisable")]
    public static partial void Disable(uint capability);

    /// <summary>
    /// Obeys the stencil write mask, so bits masked off by StencilMask keep their old values.
    /// </summary>
    [LibraryImport(Library, EntryPoint = "glClear")]
    public static partial void Clear(uint mask);

    [LibraryImport(Library, EntryPoint = "glClearStencil")]
    public static partial void ClearStencil(int value);

    /// <summary>
    /// Compares (reference &amp; mask) with (stored &amp; mask): with Equal, reference 1 and mask
    /// 0xFF, only pixels holding 1 pass.
    /// </summary>
    [LibraryImport(Library, EntryPoint = "glStencilFunc")]
    public static partial void StencilFunc(uint function, int reference, uint mask);

    [LibraryImport(Library, EntryPoint = "glStencilOp")]
    public static partial void StencilOp(uint stencilFail, uint depthFail, uint pass);

    [LibraryImport(Library, EntryPoint = "glStencilMask")]
    public static partial void StencilMask(uint mask);

    public const uint Nearest = 0x2600;

    [LibraryImport(Library, EntryPoint = "glBindFramebuffer")]
    public static partial void BindFramebuffer(uint target, uint framebuffer);

    /// <summary>
    /// Copies from the read framebuffer to the draw one; a mask with depth or stencil bits requires
    /// Nearest.
    /// </summary>
    [LibraryImport(Library, EntryPoint = "glBlitFramebuffer")]
    public static partial void BlitFramebuffer(int srcX0, int srcY0, int srcX1, int srcY1, int dstX0, int dstY0, int dstX1, int dstY1, uint mask, uint filter);

    /// <summary>
    /// The pointer must have room for count ids.
    /// </summary>
    [LibraryImport(Library, EntryPoint = "glGenRenderbuffers")]
    public static unsafe partial void GenRenderbuffers(int count, uint* ids);

    [LibraryImport(Library, EntryPoint = "glDeleteRenderbuffers")]
    public static unsafe partial void DeleteRenderbuffers(int count, uint* ids);

    [LibraryImport(Library, EntryPoint = "glBindRenderbuffer")]
    public static partial void BindRenderbuffer(uint target, uint id);

    /// <summary>
    /// Sizes whichever renderbuffer is bound, so bind first.
    /// </summary>
    [LibraryImport(Library, EntryPoint = "glRenderbufferStorage")]
    public static partial void RenderbufferStorage(uint target, uint format, int width, int height);

    [LibraryImport(Library, EntryPoint = "glFramebufferRenderbuffer")]
    public static partial void FramebufferRenderbuffer(uint target, uint attachment, uint renderbufferTarget, uint id);
}
