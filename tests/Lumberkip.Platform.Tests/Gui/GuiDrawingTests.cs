/*
 * Checks the overlay commands that GUI calls leave behind, rather than rendered pixels. Painter
 * runs a supplied delegate in OnGUI, and Draw plays one frame with it and hands back the resulting
 * command list. The tests then read rectangles, colours, texts and their order from that list. The
 * colour test keeps its own host because it needs a second frame.
 */
using Lumberkip.Platform;

namespace Lumberkip.Platform.Tests.Gui;

public class GuiDrawingTests
{
    public class Painter : Behaviour
    {
        public Action? paint;

        protected override void OnGUI() => paint?.Invoke();
    }

    /// <summary>
    /// The host is disposed on return, so callers read the list after its engine has shut down.
    /// Disposal must therefore leave the commands in place.
    /// </summary>
    private static OverlayList Draw(Action paint)
    {
        using var host = new HeadlessHost();
        new GameObject("painter").AddComponent<Painter>().paint = paint;
        host.Step();
        return host.engine.overlays.gui;
    }

    [Fact]
    public void A_label_lays_its_text_out_in_the_padded_rectangle_with_its_style()
    {
        var style = new GUIStyle { fontSize = 40, alignment = TextAnchor.MiddleRight, padding = new RectOffset(10, 20, 5, 5) };
        style.normal.textColor = Color.yellow;

        OverlayList gui = Draw(() => GUI.Label(new Rect(0f, 0f, 200f, 50f), "000123m", style));

        OverlayCommand text = gui[0];
        Assert.Equal(OverlayCommandKind.Text, text.kind);
        // The padding takes 10 left and 20 right from the width and 5 at the top and bottom: 200 -
        // 30 = 170 and 50 - 10 = 40. The text is the first command, so this style puts no
        // background before it.
        Assert.Equal(new Rect(10f, 5f, 170f, 40f), text.rect);
        Assert.Equal(40f, text.fontSize);
        Assert.Equal(TextAnchor.MiddleRight, text.alignment);
        Assert.Equal(Color.yellow, text.color);
    }

    [Fact]
    public void Lower_depths_lie_on_top_whatever_order_they_are_drawn_in()
    {
        OverlayList gui = Draw(() =>
        {
            GUI.depth = 0;
            GUI.Box(new Rect(0f, 0f, 10f, 10f), "front");
            GUI.depth = 5;
            GUI.Box(new Rect(0f, 0f, 10f, 10f), "back");
        });

        var texts = new List<string?>();
        for (int i = 0; i < gui.count; i++)
        {
            // A box also emits a background command, so the texts are picked out. Later commands
            // lie on top, which is why depth 5 must come before depth 0.
            if (gui[i].kind == OverlayCommandKind.Text) texts.Add(gui[i].text);
        }

        Assert.Equal(["back", "front"], texts);
    }

    [Theory]
    [InlineData(ScaleMode.StretchToFill, 0f, 0f, 200f, 100f)]
    [InlineData(ScaleMode.ScaleToFit, 50f, 0f, 100f, 100f)]
    [InlineData(ScaleMode.ScaleAndCrop, 0f, 0f, 200f, 100f)]
    public void Draw_texture_fits_the_image_as_asked(ScaleMode mode, float x, float y, float width, float height)
    {
        var square = new Texture2D(8, 8);

        OverlayList gui = Draw(() => GUI.DrawTexture(new Rect(0f, 0f, 200f, 100f), square, mode));

        // Fitting a square into 200 by 100 gives a 100 wide image with 50 free on each side.
        // Cropping scales it to 200 by 200 and shows half of its height, so the uv rectangle
        // starts at 0.25 and is 0.5 high.
        Assert.Equal(new Rect(x, y, width, height), gui[0].rect);
        if (mode == ScaleMode.ScaleAndCrop) Assert.Equal(new Rect(0f, 0.25f, 1f, 0.5f), gui[0].uv);
    }

    [Fact]
    public void Colours_tint_backgrounds_and_text_apart_and_reset_each_frame()
    {
        using var host = new HeadlessHost();
        int frame = 0;
        new GameObject("painter").AddComponent<Painter>().paint = () =>
        {
            // The colours are set on the first call alone. White text in the second frame then
            // shows that the engine reset them, as the delegate does not.
            if (frame++ == 0)
            {
                GUI.backgroundColor = Color.red;
                GUI.contentColor = Color.green;
            }

            GUI.Box(new Rect(0f, 0f, 10f, 10f), "x");
        };

        host.Step();
        OverlayList gui = host.engine.overlays.gui;
        Assert.Equal(Color.red.r, gui[0].color.r);
        Assert.Equal(0f, gui[0].color.g);
        Assert.Equal(Color.green, gui[1].color);

        host.Step();
        // The list fetched after the first frame is read again here, so the engine has to refill
        // that same object for this check to see the second frame.
        Assert.Equal(Color.white, gui[1].color);
    }
}
