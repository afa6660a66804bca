using CakeParty.Engine.Assets;
using CakeParty.Engine.Core;
using CakeParty.Engine.Mathematics;
using CakeParty.Engine.UI.Graphics;
using CakeParty.Game.Audio;
using Microsoft.Extensions.Logging;

namespace CakeParty.Game.UI.Buttons;

/// <summary>
/// A press-scale button that also owns a caption, a background picture, an icon, a notification badge and
/// a disabled look. Parts that are not set up are skipped; a missing badge or mask is reported in the log.
/// </summary>
public class ButtonExplorer : ButtonBase
{
    public const string MissingDisableMaskMessage = "[ButtonExplorer] Set up <color = red>disableMask</color> first, plz!";
    public const string MissingNotifyIconMessage = "[ButtonExplorer] Set up <color = red>notifyIcon</color> first, plz!";

    /// <summary>The caption; found among the children when not set up.</summary>
    public Text? titleText;

    /// <summary>The background picture; found on this object, or else among the children, when not set up.</summary>
    public Image? mainBg;

    public Image? mainIcon;

    /// <summary>The badge shown by <see cref="SetNoti"/>.</summary>
    public GameObject? notifyIcon;

    /// <summary>Play a second click sound after the click.</summary>
    public bool soundClickEnable;

    /// <summary>The second click sound; the ordinary click when none is set.</summary>
    public AudioClip? clickSoundEffect;

    public DisableType disableType = DisableType.NONE;

    /// <summary>The cover shown over a switched-off <see cref="DisableType.MASK"/> button.</summary>
    public GameObject? disableMask;

    /// <summary>The tint of a switched-off <see cref="DisableType.COLOR"/> button: a mid grey unless set up.</summary>
    public Color disableColor = Color.Grey;

    public override void InvokeOnClick()
    {
        base.InvokeOnClick();
        if (!soundClickEnable)
        {
            return;
        }

        var sound = SoundManager.InstanceIn(World);
        if (clickSoundEffect is not null)
        {
            sound.PlaySoundEffect(clickSoundEffect, PlaySoundType.Override);
        }
        else
        {
            sound.PlayClickEffect();
        }
    }

    /// <summary>
    /// Switches the button on or off and shows it. Switching a <see cref="DisableType.MASK"/> button back on
    /// also takes its cover away, so a working button never looks switched off.
    /// </summary>
    public override void SetState(bool enable)
    {
        interactable = enable;
        if (enable)
        {
            if (disableType == DisableType.COLOR)
            {
                SetColor(Color.White);
            }
            else if (disableType == DisableType.MASK && SceneRef.IsSet(disableMask))
            {
                disableMask.SetActive(false);
            }

            return;
        }

        switch (disableType)
        {
            case DisableType.COLOR:
                SetColor(disableColor);
                break;
            case DisableType.MASK when SceneRef.IsSet(disableMask):
                disableMask.SetActive(true);
                break;
            case DisableType.MASK:
                World.Logger.LogWarning(MissingDisableMaskMessage);
                break;
        }
    }

    public void SetColor(Color colour)
    {
        if (SceneRef.IsSet(mainBg))
        {
            mainBg.Color = colour;
        }

        if (SceneRef.IsSet(mainIcon))
        {
            mainIcon.Color = colour;
        }
    }

    public void SetTitle(string text)
    {
        if (SceneRef.IsSet(titleText))
        {
            titleText.Value = text;
        }
    }

    public void SetBackgroundSprite(Sprite? sprite)
    {
        if (SceneRef.IsSet(mainBg))
        {
            mainBg.Sprite = sprite;
        }
    }

    public void SetIconSprite(Sprite? sprite)
    {
        if (SceneRef.IsSet(mainIcon))
        {
            mainIcon.Sprite = sprite;
        }
    }

    /// <summary>Shows or hides the badge and, when <paramref name="notiTitle"/> has text, writes it on the badge.</summary>
    public void SetNoti(bool show, string? notiTitle)
    {
        if (!SceneRef.IsSet(notifyIcon))
        {
            World.Logger.LogWarning(MissingNotifyIconMessage);
            return;
        }

        notifyIcon.SetActive(show);
        if (string.IsNullOrEmpty(notiTitle))
        {
            return;
        }

        // A hidden badge still takes its text, ready for when it is shown.
        var label = notifyIcon.GetComponent<Text>() ?? FirstInChildren<Text>(notifyIcon, includeInactive: true);
        if (label is not null)
        {
            label.Value = notiTitle;
        }
    }

    protected override void Awake()
    {
        if (!SceneRef.IsSet(titleText))
        {
            titleText = FirstInChildren<Text>(GameObject, includeInactive: false);
        }

        if (!SceneRef.IsSet(mainBg))
        {
            mainBg = GetComponent<Image>() ?? FirstInChildren<Image>(GameObject, includeInactive: false);
        }
    }

    /// <summary>
    /// The first component of type T below <paramref name="parent"/> (not on it), depth first in child order.
    /// Activity is judged by each object's own switch, so the lookup gives the same answer while a freshly
    /// built tree is still being woken from its top.
    /// </summary>
    private static T? FirstInChildren<T>(GameObject parent, bool includeInactive)
        where T : class
    {
        for (int i = 0; i < parent.Transform.ChildCount; i++)
        {
            var child = parent.Transform.GetChild(i).GameObject;
            if (!includeInactive && !child.ActiveSelf)
            {
                continue;
            }

            var found = child.GetComponent<T>() ?? FirstInChildren<T>(child, includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }
}
