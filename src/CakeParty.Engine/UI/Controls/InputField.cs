using CakeParty.Engine.Core;
using CakeParty.Engine.Input;
using CakeParty.Engine.Mathematics;
using CakeParty.Engine.UI.Canvases;
using CakeParty.Engine.UI.Events;
using CakeParty.Engine.UI.Graphics;

namespace CakeParty.Engine.UI.Controls;

/// <summary>
/// A single-line text box. A press on it focuses it (it becomes the selected object) with the caret at the
/// end; while focused, typed characters are inserted at the caret and Backspace, Delete, Left, Right, Home and
/// End edit and move it. Enter, a press elsewhere or <see cref="DeactivateInputField"/> ends the edit (raising
/// <see cref="OnEndEdit"/>); Escape ends it too, after restoring the text it had when focused.
/// <see cref="TextComponent"/> shows the text and <see cref="Placeholder"/> is shown while it is empty.
/// </summary>
public sealed class InputField : Behaviour, IPointerDownHandler, ISelectHandler, IDeselectHandler
{
    private string _text = string.Empty;
    private string _textAtFocus = string.Empty;
    private int _characterLimit;
    private int _caret;
    private double _blinkStart;
    private Text? _textComponent;
    private Graphic? _placeholder;

    public string Text
    {
        get => _text;
        set => SetText(value, notify: true);
    }

    /// <summary>The greatest number of characters (UTF-16 units); 0 for no limit.</summary>
    public int CharacterLimit
    {
        get => _characterLimit;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            _characterLimit = value;
            if (value > 0 && _text.Length > value)
            {
                SetText(_text, notify: true);
            }
        }
    }

    /// <summary>The text graphic that shows what was typed.</summary>
    public Text? TextComponent
    {
        get => _textComponent;
        set
        {
            _textComponent = value;
            UpdateLabel();
        }
    }

    /// <summary>Shown while the text is empty.</summary>
    public Graphic? Placeholder
    {
        get => _placeholder;
        set
        {
            _placeholder = value;
            UpdateLabel();
        }
    }

    public bool Interactable { get; set; } = true;

    public bool IsFocused { get; private set; }

    /// <summary>Caret index into <see cref="Text"/>, 0 to its length.</summary>
    public int CaretPosition
    {
        get => _caret;
        set
        {
            _caret = Math.Clamp(value, 0, _text.Length);
            RestartBlink();
        }
    }

    /// <summary>Caret blinks per second; 0 keeps it steady.</summary>
    public float CaretBlinkRate { get; set; } = 0.85f;

    public Color CaretColor { get; set; } = new(0.2f, 0.2f, 0.2f);

    /// <summary>Caret width in canvas units.</summary>
    public float CaretWidth { get; set; } = 3f;

    /// <summary>Whether the renderer draws the caret now: while focused, in the visible half of each blink.</summary>
    public bool CaretVisible
    {
        get
        {
            if (!IsFocused)
            {
                return false;
            }

            if (CaretBlinkRate <= 0f)
            {
                return true;
            }

            double period = 1.0 / CaretBlinkRate;
            return (World.Time.UnscaledTimeAsDouble - _blinkStart) % period < period / 2.0;
        }
    }

    /// <summary>Raised with the new text after every change.</summary>
    public UIEvent<string> OnValueChanged { get; } = new();

    /// <summary>Raised with the text when an edit ends.</summary>
    public UIEvent<string> OnEndEdit { get; } = new();

    /// <summary>Sets the text without raising <see cref="OnValueChanged"/>.</summary>
    public void SetTextWithoutNotify(string value) => SetText(value, notify: false);

    /// <summary>Focuses the field for typing, with the caret at the end.</summary>
    public void ActivateInputField()
    {
        if (!IsActiveAndEnabled || !IsInteractable())
        {
            return;
        }

        if (World.EventSystem.CurrentSelectedGameObject != GameObject)
        {
            World.EventSystem.SetSelectedGameObject(GameObject);
        }

        Focus();
    }

    /// <summary>Ends the edit, raising <see cref="OnEndEdit"/>.</summary>
    public void DeactivateInputField()
    {
        if (!IsFocused)
        {
            return;
        }

        IsFocused = false;
        if (World.EventSystem.CurrentSelectedGameObject == GameObject)
        {
            World.EventSystem.SetSelectedGameObject(null);
        }

        OnEndEdit.Invoke(_text);
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (IsInteractable())
        {
            World.EventSystem.SetSelectedGameObject(GameObject);
        }
    }

    public void OnSelect() => Focus();

    public void OnDeselect() => DeactivateInputField();

    protected internal override void OnEnable() => UpdateLabel();

    protected internal override void OnDisable() => DeactivateInputField();

    /// <summary>One key or character event of the frame, in order; called by the event system while focused.</summary>
    internal void ProcessKey(InputEvent e)
    {
        if (e.Kind == InputEventKind.Text)
        {
            Insert(e.Character);
            return;
        }

        if (e.Kind != InputEventKind.KeyDown)
        {
            return;
        }

        switch (e.Key)
        {
            case Key.Backspace when _caret > 0:
                int from = StepBack(_caret);
                Replace(from, _caret - from, string.Empty, from);
                break;
            case Key.Delete when _caret < _text.Length:
                Replace(_caret, StepForward(_caret) - _caret, string.Empty, _caret);
                break;
            case Key.Left:
                CaretPosition = StepBack(_caret);
                break;
            case Key.Right:
                CaretPosition = StepForward(_caret);
                break;
            case Key.Home:
                CaretPosition = 0;
                break;
            case Key.End:
                CaretPosition = _text.Length;
                break;
            case Key.Enter:
                DeactivateInputField();
                break;
            case Key.Escape:
                SetText(_textAtFocus, notify: true);
                DeactivateInputField();
                break;
        }
    }

    private void Focus()
    {
        if (IsFocused || !IsActiveAndEnabled || !IsInteractable())
        {
            return;
        }

        IsFocused = true;
        _textAtFocus = _text;
        CaretPosition = _text.Length;
    }

    private void Insert(char c)
    {
        // Line breaks and other control characters have no place in a single line.
        if (char.IsControl(c) || (_characterLimit > 0 && _text.Length >= _characterLimit))
        {
            return;
        }

        Replace(_caret, 0, c.ToString(), _caret + 1);
    }

    private void Replace(int start, int length, string with, int caretAfter)
    {
        _text = string.Concat(_text.AsSpan(0, start), with, _text.AsSpan(start + length));
        _caret = caretAfter;
        RestartBlink();
        UpdateLabel();
        OnValueChanged.Invoke(_text);
    }

    private void SetText(string? value, bool notify)
    {
        value ??= string.Empty;
        if (_characterLimit > 0 && value.Length > _characterLimit)
        {
            int cut = _characterLimit;
            if (char.IsHighSurrogate(value[cut - 1]))
            {
                cut--;
            }

            value = value[..cut];
        }

        if (value == _text)
        {
            return;
        }

        _text = value;
        _caret = Math.Min(_caret, _text.Length);
        UpdateLabel();
        if (notify)
        {
            OnValueChanged.Invoke(_text);
        }
    }

    private void UpdateLabel()
    {
        if (_textComponent is not null)
        {
            _textComponent.Value = _text;
        }

        if (_placeholder is not null)
        {
            _placeholder.Enabled = _text.Length == 0;
        }
    }

    // A surrogate pair is one character to the player: the caret never splits it.
    private int StepBack(int index) =>
        index >= 2 && char.IsSurrogatePair(_text[index - 2], _text[index - 1]) ? index - 2 : Math.Max(0, index - 1);

    private int StepForward(int index) =>
        index + 1 < _text.Length && char.IsSurrogatePair(_text[index], _text[index + 1]) ? index + 2 : Math.Min(_text.Length, index + 1);

    private void RestartBlink() => _blinkStart = IsAttached ? World.Time.UnscaledTimeAsDouble : 0.0;

    private bool IsInteractable() => Interactable && CanvasGroup.IsInteractable(Transform);

    private bool IsAttached => !IsDestroyed && Awoken;
}
