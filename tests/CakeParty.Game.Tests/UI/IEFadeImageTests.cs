/*
 * Checks image fades, their callbacks and the repeating pulse. Build makes a picture with a fader
 * on the picture itself or on its parent, and the tests step a shared headless host with a fixed
 * frame time to look at alpha and visibility at chosen moments. The pulse is checked against a
 * second fader that reaches the same rhythm by chaining single fades.
 */
using CakeParty.Engine.Core;
using CakeParty.Engine.Hosting;
using CakeParty.Engine.Mathematics;
using CakeParty.Engine.UI.Graphics;
using CakeParty.Game.UI.Animators;

namespace CakeParty.Game.Tests.UI;

public sealed class IEFadeImageTests : IDisposable
{
    /// <summary>
    /// A power of two, so 0.25 s is exactly 16 frames and sums of steps carry no rounding error.
    /// </summary>
    private const float Step = 1f / 64f;
    private static readonly Color s_tint = new(0.9f, 0.4f, 0.2f, 1f);

    private readonly HeadlessHost _host = new(frameDelta: Step);

    public void Dispose() => _host.Dispose();

    // The fader either sits on the image's own object (so hiding the image hides the fader too) or on its parent.
    private (IEFadeImage Fader, Image Image) Build(bool onImageObject)
    {
        var root = GameObject.NewUI("root");
        var image = GameObject.NewUI("picture", root.Transform).AddComponent<Image>();
        image.Color = s_tint;
        var fader = (onImageObject ? image.GameObject : root).AddComponent<IEFadeImage>();
        fader.img = image;
        return (fader, image);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Fade_out_leaves_the_image_hidden_at_alpha_0_and_a_later_fade_in_shows_it_again(bool onImageObject)
    {
        var (fader, image) = Build(onImageObject);
        int outCalls = 0, inCalls = 0;

        // The fade's first step is taken in the frame its delay ends.
        fader.FadeOut(0.25f, 0.5f, () => outCalls++);
        // FadeOut takes its delay first and its duration second. The delay is 16 frames, so after
        // 15 the image must still be fully opaque.
        _host.StepSeconds(0.25f - Step);
        Assert.Equal(1f, image.Color.A);
        // These 17 frames reach frame 32, about halfway through a fade that lasts 32 frames from
        // the end of the delay.
        _host.StepSeconds(0.25f + Step);
        Assert.InRange(image.Color.A, 0.4f, 0.6f);
        _host.StepSeconds(0.25f);
        _host.Step();

        Assert.False(image.GameObject.ActiveSelf);
        Assert.Equal(s_tint.WithAlpha(0f), image.Color);
        Assert.Equal(1, outCalls);
        // Matters most when the fader sits on the image: hiding it then hides the object running
        // the fade, which must not log an error.
        Assert.DoesNotContain(_host.Logs.Entries, e => e.Level >= Microsoft.Extensions.Logging.LogLevel.Error);

        fader.FadeIn(0.5f, () => inCalls++);
        // Checked before any step, because FadeIn has to show the image and drop its alpha within
        // the call itself.
        Assert.True(image.GameObject.ActiveSelf);
        Assert.InRange(image.Color.A, 0f, 0.1f);
        _host.StepSeconds(0.25f);
        Assert.InRange(image.Color.A, 0.4f, 0.6f);
        _host.StepSeconds(0.25f);

        Assert.Equal(s_tint, image.Color);
        Assert.Equal(1, inCalls);
        // The later fade in must not call the finished fade out's callback again.
        Assert.Equal(1, outCalls);
    }

    [Fact]
    public void Without_an_image_a_fade_ends_at_once_without_calling_back()
    {
        var (fader, _) = Build(onImageObject: false);
        fader.img = null;
        int calls = 0;

        var fadeIn = fader.FadeIn(0.5f, () => calls++);
        var fadeOut = fader.FadeOut(0f, 0.5f, () => calls++);

        // No frame is stepped, so both fades must already be over when their calls return.
        Assert.True(fadeIn.IsDone);
        Assert.True(fadeOut.IsDone);
        Assert.Equal(0, calls);
    }

    [Fact]
    public void A_pulse_steps_frame_for_frame_as_a_fade_in_then_a_lingering_fade_out_then_a_pause_would()
    {
        var (chained, chainedImage) = Build(onImageObject: false);
        var (pulsing, pulsingImage) = Build(onImageObject: false);
        // Both pictures begin transparent, so they match before the first frame too.
        chainedImage.Color = chainedImage.Color.WithAlpha(0f);
        pulsingImage.Color = pulsingImage.Color.WithAlpha(0f);

        // One round fades in for 0.6 s, lingers 1.4 s, fades out for 0.6 s and calls itself again
        // after 1 s hidden, 3.6 s in all.
        void Show() => chained.FadeIn(0.6f, () => chained.FadeOut(1.4f, 0.6f, () => chained.Invoke(Show, 1f)));
        Show();
        pulsing.Pulse(0.6f, 1.4f, 1f);

        int hidden = 0;
        // 12 s at 1/64 s a frame is 768 frames, compared one by one so that even a single frame of
        // drift fails.
        for (int i = 0; i < (int)(12f / Step); i++)
        {
            _host.Step();
            Assert.Equal(chainedImage.GameObject.ActiveSelf, pulsingImage.GameObject.ActiveSelf);
            Assert.Equal(chainedImage.Color, pulsingImage.Color);
            hidden += pulsingImage.GameObject.ActiveSelf ? 0 : 1;
        }

        // Three rounds of 3.6 s and part of a fourth: a second hidden in each of the three.
        Assert.InRange(hidden * Step, 2.9f, 3.1f);
    }
}
