/*
 * Checks the scene shader's variants and the recognition of software renderers. The first test
 * only starts a child process through WindowScene.RunCheck, which fails unless that process exits
 * with 0; CheckEveryProgram does the work there. The renderer theory needs no window.
 */
using Lumberkip.Platform;

namespace Lumberkip.Desktop.Tests.Rendering;

public class SceneProgramTests
{
    [SkippableFact]
    public void Every_surface_kind_compiles_under_every_fog_mode_with_the_inputs_it_reads()
    {
        WindowScene.RunCheck(ProgramsCheck);
    }

    /// <summary>The name of <see cref="CheckEveryProgram"/> in <see cref="WindowScenes"/>.</summary>
    public const string ProgramsCheck = "ScenePrograms";

    // Run in a window of its own process (see WindowScenes).
    internal static void CheckEveryProgram()
    {
        // Null stands for no fog, so 4 fog choices times 2 × 2 × 2 flags give 32 combinations.
        FogMode?[] fogs = [null, FogMode.Linear, FogMode.Exponential, FogMode.ExponentialSquared];
        var variants = new HashSet<int>();
        foreach (FogMode? fog in fogs)
        {
            foreach (bool lit in new[] { false, true })
            {
                foreach (bool textured in new[] { false, true })
                {
                    foreach (bool additive in new[] { false, true })
                    {
                        int variant = SceneShader.VariantOf(lit, textured, additive, fog);
                        Assert.True(variants.Add(variant), $"Two surface kinds share program {variant}.");
                        using var program = new SceneProgram(variant);
                        Assert.True(program.instance >= 0 && program.viewProjection >= 0 && program.materialColor >= 0, $"Program {variant} lost an input it draws with.");
                        // OpenGL gives location -1 to an input the linked program does not use, so
                        // the sampler must exist exactly when textured, and the fog parameters
                        // exactly when there is fog.
                        Assert.Equal(textured, program.sampler >= 0);
                        Assert.Equal(fog is not null, program.fogParameters >= 0);
                    }
                }
            }
        }

        // Add has already proved the numbers distinct, so equal counts mean these loops reach as
        // many variants as VariantCount declares.
        Assert.Equal(SceneShader.VariantCount, variants.Count);
        Assert.NotEqual("", GlDriver.renderer);
    }

    /// <summary>
    /// The Intel row keeps "Mesa" alone from counting as software, and an empty name counts as
    /// hardware.
    /// </summary>
    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", true)]
    [InlineData("softpipe", true)]
    [InlineData("Software Rasterizer", true)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", false)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", false)]
    [InlineData("", false)]
    public void Only_drivers_that_draw_on_the_processor_count_as_software(string renderer, bool software)
    {
        Assert.Equal(software, GlDriver.IsSoftware(renderer));
    }
}
