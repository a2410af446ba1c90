using Pavimo.Engine.MonoGame;

namespace Pavimo.Tests.Engine;

/// <summary>
/// The window presents a rectangle at a time only on a software rasteriser whose GLX names the copy
/// extension; a GPU taking that path would lose its vsync, a GLX without it would fail every present.
/// </summary>
public sealed class SubBufferPresentChoiceTests
{
    const string Copy = "GLX_MESA_copy_sub_buffer";

    [Theory]
    [InlineData("GLX_ARB_create_context GLX_MESA_copy_sub_buffer GLX_MESA_query_renderer ", true)]
    [InlineData("GLX_MESA_copy_sub_buffer", true)]
    [InlineData("GLX_EXT_visual_info  GLX_MESA_copy_sub_buffer", true)]
    [InlineData("GLX_ARB_create_context GLX_MESA_query_renderer ", false)]
    [InlineData("GLX_MESA_copy_sub_buffer_v2 GLX_EXT_visual_info", false)]
    [InlineData("XGLX_MESA_copy_sub_buffer", false)]
    [InlineData("GLX_MESA_copy_sub", false)]
    [InlineData("", false)]
    public void The_extension_counts_only_as_a_whole_name_in_the_list(string extensions, bool offered) =>
        Assert.Equal(offered, GlxSubBufferPresent.HasExtension(extensions, Copy));

    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", true)]
    [InlineData("softpipe", true)]
    [InlineData("Software Rasterizer", true)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", false)]
    [InlineData("AMD Radeon RX 6600 (navi23, LLVM 15.0.6, DRM 3.49, 6.1.0-18-amd64)", false)]
    [InlineData("NVIDIA GeForce GTX 1060 6GB/PCIe/SSE2", false)]
    [InlineData("virgl (llvmpipe (LLVM 15.0.6, 256 bits))", false)]
    [InlineData("", false)]
    public void Only_a_renderer_on_the_processor_presents_in_part(string renderer, bool software) =>
        Assert.Equal(software, GlxSubBufferPresent.IsSoftware(renderer));
}
