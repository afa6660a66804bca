using System.Globalization;
using System.Numerics;
using CakeParty.Engine.Core;
using CakeParty.Engine.Mathematics;
using CakeParty.Engine.Tweening;
using CakeParty.Engine.UI.Controls;
using CakeParty.Engine.UI.Graphics;

namespace CakeParty.Game.UI.Screens;

/// <summary>
/// Shows how much of the wish's limit is used ("12/24") under the field, in the accent colour once it is full;
/// a character typed past the limit, which the field refuses, makes the count jump, so no key is lost unseen.
/// </summary>
public sealed class WishCounter : Behaviour
{
    public InputField? field;

    public Text? label;

    public Color normal = new(0.45f, 0.45f, 0.45f);

    public Color full = new(0.9f, 0.2f, 0.3f);

    private int _shown = -1;

    /// <summary>How many times a refused character made the count jump.</summary>
    public int Refusals { get; private set; }

    protected override void LateUpdate()
    {
        if (field is null || label is null || field.CharacterLimit <= 0)
        {
            return;
        }

        int length = field.Text.Length;
        int limit = field.CharacterLimit;
        int grew = _shown < 0 ? 0 : length - _shown;
        if (length != _shown)
        {
            _shown = length;
            label.Value = string.Create(CultureInfo.InvariantCulture, $"{length}/{limit}");
            label.Color = length >= limit ? full : normal;
        }

        // More characters typed this frame than the wish grew by: the field refused some at its limit.
        if (length >= limit && field.IsFocused && TypedCharacters(World.Input.InputString) > Math.Max(0, grew))
        {
            Refusals++;
            World.Tweens.Kill(Transform);
            Transform.LocalScale = new Vector3(1.35f, 1.35f, 1f);
            Transform.ScaleTo(1f, 0.3f).WithEase(Ease.OutBack);
        }
    }

    private static int TypedCharacters(string typed)
    {
        int count = 0;
        foreach (char c in typed)
        {
            if (!char.IsControl(c))
            {
                count++;
            }
        }

        return count;
    }
}
