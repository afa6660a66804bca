/*
 * Checks on the built game scene that the topping list's mask has no height while its panel is
 * collapsed, and that once open it ends above the panel's bottom frame.
 */
using CakeParty.Engine.UI.Canvases;
using CakeParty.Game.Scenes.Game;
using CakeParty.Game.Tests.UI.Support;

namespace CakeParty.Game.Tests.UI.Pickers;

public sealed class PickerPanelFrameTests
{
    [Fact]
    public void A_picker_list_shows_nothing_while_collapsed_and_stops_above_the_frame_once_open()
    {
        using var rig = new GameSceneRig();
        var scroll = rig.Hand.btnScrollTopping!;
        var list = rig.Hand.autoScrollTopping!.GetComponent<RectMask2D>()!;

        // Collapsed, the list has no height: an inverted rectangle would clip to the band it spans instead.
        Assert.True(MathF.Abs(list.GameObject.RectTransform!.Rect.Height) <= 0.01f, $"A collapsed list is {list.GameObject.RectTransform.Rect.Height} high.");

        scroll.Show();
        rig.Host.StepSeconds(1f);
        var panel = scroll.rectTransform!.GetScreenRect();
        var clip = list.GetScreenClipRect();
        // Panel height on screen divided by heightMax is the number of pixels per layout unit: 400
        // pixels for 800 units would give 0.5. FrameBottom is scaled by it to compare with screen
        // rectangles.
        float frame = (panel.Height / scroll.heightMax) * PickerPanel.FrameBottom;
        Assert.True(clip.YMax <= panel.YMax - (frame * 0.99f), $"The list clips at {clip.YMax}, in the frame's border and shadow below {panel.YMax - frame}.");
        // A mask with almost no height would pass the check above, so the open list must also fill
        // over half the panel.
        Assert.True(clip.Height > panel.Height / 2f);
    }
}
