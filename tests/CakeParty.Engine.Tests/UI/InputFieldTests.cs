/*
 * Drives a text field through simulated taps, typed text and key presses, and checks its text,
 * caret, focus and events. The constructor builds the field with a label and a placeholder and
 * subscribes two lists, so that each value change and each end of an edit is logged in order.
 * Input is queued on the host and its effect is read after a step. The test framework makes a new
 * instance per test, so no text or focus carries over.
 */
using System.Numerics;
using CakeParty.Engine.Input;
using CakeParty.Engine.Tests.UI.Support;
using CakeParty.Engine.UI.Canvases;
using CakeParty.Engine.UI.Controls;
using CakeParty.Engine.UI.Graphics;

namespace CakeParty.Engine.Tests.UI;

public sealed class InputFieldTests : IDisposable
{
    private readonly UiScene _scene = new();
    private readonly InputField _field;
    private readonly Text _label;
    private readonly Text _placeholder;
    private readonly List<string> _changes = [];
    private readonly List<string> _ends = [];

    public InputFieldTests()
    {
        // The box covers x 100 to 700 and y 100 to 220, so a tap at (300, 150) hits it and one at
        // (900, 1500) misses.
        var box = _scene.Box("field", 100, 100, 600, 120);
        _label = _scene.Label("label", box);
        _placeholder = _scene.Label("placeholder", box);
        _placeholder.Value = "Your text";
        _field = box.AddComponent<InputField>();
        _field.TextComponent = _label;
        _field.Placeholder = _placeholder;
        _field.OnValueChanged.AddListener(_changes.Add);
        _field.OnEndEdit.AddListener(_ends.Add);
        _scene.Host.Step();
    }

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void A_press_focuses_the_field_and_typing_edits_at_the_caret_within_the_limit()
    {
        _field.CharacterLimit = 6;
        // Typed before the field has focus, so this text must not reach it.
        _scene.Host.Type("lost");
        _scene.Host.Step();
        Assert.Equal("", _field.Text);

        _scene.Host.Tap(new Vector2(300, 150));
        Assert.True(_field.IsFocused);
        Assert.Same(_field.GameObject, _scene.World.EventSystem.CurrentSelectedGameObject);

        _scene.Host.Type("Happy");
        _scene.Host.KeyPress(Key.Backspace);
        // Two steps left from the end of "Happ" put the caret at 2, so "X" gives "HaXpp".
        _scene.Host.KeyPress(Key.Left);
        _scene.Host.KeyPress(Key.Left);
        _scene.Host.Type("X");
        _scene.Host.KeyPress(Key.Home);
        _scene.Host.KeyPress(Key.Delete);
        _scene.Host.KeyPress(Key.End);
        // "aXpp" has four characters and the limit is 6, so two marks fit and the third is
        // dropped.
        _scene.Host.Type("!!!");
        _scene.Host.Step();

        Assert.Equal("aXpp!!", _field.Text);
        Assert.Equal(6, _field.CaretPosition);
        Assert.Equal("aXpp!!", _label.Value);
        Assert.False(_placeholder.Enabled);
        // Caret moves and the refused third mark add no entry.
        Assert.Equal(["H", "Ha", "Hap", "Happ", "Happy", "Happ", "HaXpp", "aXpp", "aXpp!", "aXpp!!"], _changes);
        Assert.Empty(_ends);
    }

    [Fact]
    public void Enter_and_a_press_elsewhere_end_the_edit_and_escape_restores_the_text_it_had()
    {
        _scene.Host.Tap(new Vector2(300, 150));
        _scene.Host.Type("Ann");
        _scene.Host.KeyPress(Key.Enter);
        _scene.Host.Type("ignored");
        _scene.Host.Step();
        Assert.False(_field.IsFocused);
        Assert.Equal("Ann", _field.Text);

        // Focus gained from code keeps the text "Ann" and types at its end, which gives "Anna".
        _field.ActivateInputField();
        _scene.Host.Type("a");
        _scene.Host.Step();
        _scene.Host.Tap(new Vector2(900, 1500));
        Assert.False(_field.IsFocused);
        Assert.Null(_scene.World.EventSystem.CurrentSelectedGameObject);

        _scene.Host.Tap(new Vector2(300, 150));
        _scene.Host.KeyPress(Key.Backspace);
        _scene.Host.KeyPress(Key.Escape);
        _scene.Host.Step();

        Assert.Equal("Anna", _field.Text);
        // Escape also raises the end event, with the restored "Anna" rather than the "Ann" left by
        // the backspace.
        Assert.Equal(["Ann", "Anna", "Anna"], _ends);
    }

    [Fact]
    public void The_caret_blinks_while_focused_and_shows_again_after_each_edit()
    {
        Assert.False(_field.CaretVisible);
        _scene.Host.Tap(new Vector2(300, 150));
        Assert.True(_field.CaretVisible);

        _scene.Host.StepSeconds(0.7f);
        Assert.False(_field.CaretVisible);

        _scene.Host.Type("b");
        _scene.Host.Step();
        Assert.True(_field.CaretVisible);
    }

    [Fact]
    public void A_field_in_a_group_that_is_not_interactable_cannot_be_focused()
    {
        _field.GameObject.AddComponent<CanvasGroup>().Interactable = false;

        // Both ways in are tried, a press and a direct call, because the group has to block each
        // of them.
        _scene.Host.Tap(new Vector2(300, 150));
        _field.ActivateInputField();
        _scene.Host.Type("x");
        _scene.Host.Step();

        Assert.False(_field.IsFocused);
        Assert.Equal("", _field.Text);
    }
}
