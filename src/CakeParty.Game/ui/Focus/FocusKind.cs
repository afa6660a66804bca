namespace CakeParty.Game.UI.Focus;

/// <summary>What a focused thing is, which decides what the keys do to it.</summary>
public enum FocusKind
{
    /// <summary>A button, list item or field: Enter or Space presses it.</summary>
    Control,

    /// <summary>A topping or the text on the cake: arrows move it, +/- scale it, Delete bins it.</summary>
    Piece,

    /// <summary>The match: Enter lights the next unlit candle.</summary>
    Match,

    /// <summary>A burning candle: Enter blows it out.</summary>
    Candle,
}
