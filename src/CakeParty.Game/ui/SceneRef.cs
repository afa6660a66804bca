using System.Diagnostics.CodeAnalysis;
using CakeParty.Engine.Core;

namespace CakeParty.Game.UI;

/// <summary>Whether a part wired in the scene is there: set and not destroyed (a destroyed part counts as missing).</summary>
internal static class SceneRef
{
    public static bool IsSet([NotNullWhen(true)] GameObject? gameObject) => GameObject.IsAlive(gameObject);

    public static bool IsSet([NotNullWhen(true)] Component? component) => GameObject.IsAlive(component);

    /// <summary>Shows or hides a wired part, leaving a missing one alone.</summary>
    public static void SetActive(GameObject? gameObject, bool active)
    {
        if (IsSet(gameObject))
        {
            gameObject.SetActive(active);
        }
    }
}
