/*
 * Checks that a font is cached by name, and accepts the built-in font so that the test passes
 * where no matching font file exists.
 */
using Lumberkip.Platform;

namespace Lumberkip.Platform.Tests.Assets;

public class FontsTests
{
    [Fact]
    public void A_family_is_looked_up_once_and_gives_a_font_file_or_the_built_in_font()
    {
        Font first = Fonts.Find("sans:bold");
        Font again = Fonts.Find("sans:bold");

        Assert.Same(first, again);
        Assert.True(first == Font.builtIn || File.Exists(first.filePath), $"'{first.filePath}' does not exist.");
        Assert.Same(Font.builtIn, Fonts.Find(" "));
    }
}
