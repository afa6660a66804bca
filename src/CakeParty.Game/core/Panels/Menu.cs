using System.Globalization;
using System.Numerics;
using CakeParty.Engine.Core;
using CakeParty.Engine.UI.Canvases;
using Microsoft.Extensions.Logging;

namespace CakeParty.Game.Core.Panels;

/// <summary>
/// A self-creating manager of interface panels, generic over its own concrete type so that each
/// concrete menu has its own instance (per world). Panels are loaded by type from the resources on
/// first use and kept; the shown ones form a stack whose top the back key (Escape) closes.
/// </summary>
public abstract class Menu<T> : Behaviour
    where T : Menu<T>, new()
{
    /// <summary>Prefix of the resource path of panel templates: the template of panel type X is at "{prefix}X/X".</summary>
    public string PanelResourcesPath = "Prefabs/UI/Panels/";

    private readonly List<Panel> panels = [];
    private readonly Stack<Panel> activing = new();

    /// <summary>The menu of the current world: the live one, one found in the loaded scenes, or a new one.</summary>
    public static T Instance => InstanceIn(World.Current);

    /// <summary>Every panel this menu has loaded, in load order.</summary>
    public IReadOnlyList<Panel> Panels => panels;

    /// <summary>The panels in the stack, the current one first.</summary>
    public IEnumerable<Panel> Stack => activing;

    public static T InstanceIn(World world)
    {
        // A menu does not survive scene loads, so a recorded one may have been destroyed since.
        var slot = WorldSlot<T>.For(world);
        if (GameObject.IsAlive(slot.Value))
        {
            return slot.Value!;
        }

        slot.Value = world.FindObjectOfType<T>();
        if (slot.Value is not null)
        {
            return slot.Value;
        }

        var host = world.CreateObject(typeof(T).Name, rectTransform: true);
        var menu = host.AddComponent<T>();
        host.AddComponent<GraphicRaycaster>();
        host.AddComponent<Canvas>().RenderMode = CanvasRenderMode.ScreenSpaceOverlay;
        var scaler = host.AddComponent<CanvasScaler>();
        scaler.UiScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = new Vector2(world.Screen.Width, world.Screen.Height);
        slot.Value = menu;
        return menu;
    }

    public void Show<TPanel>(object? data = null, ShowType showType = ShowType.DissmissCurrent)
        where TPanel : Panel
    {
        var panel = GetPanel<TPanel>();
        if (panel is null)
        {
            return;
        }

        bool copy = false;
        if (Activing(panel))
        {
            if (showType != ShowType.Duplicate)
            {
                return;
            }

            // The copy is marked duplicated so that hiding it destroys it instead of keeping it forever.
            var second = World.Instantiate(panel.GameObject, Transform).GetComponent<TPanel>();
            if (second is null)
            {
                return;
            }

            panel = second;
            copy = true;
        }

        if (activing.Count > 0)
        {
            switch (showType)
            {
                case ShowType.PauseCurrent:
                    activing.Peek().Hide(null);
                    break;
                case ShowType.DissmissCurrent:
                    activing.Pop().Hide(null);
                    break;
            }
        }

        panel.Show(data, copy);
        activing.Push(panel);
    }

    /// <summary>Hides the top panel, which must be of type <typeparamref name="TPanel"/>, and shows the one below again.</summary>
    public void Hide<TPanel>(object? data = null)
        where TPanel : Panel
    {
        if (activing.Count == 0)
        {
            return;
        }

        if (activing.Peek().GetType().Name != typeof(TPanel).Name)
        {
            World.Logger.LogError("[Menu] {Panel} is not in current activing!", typeof(TPanel).Name);
            return;
        }

        activing.Pop().Hide(data);
        ShowTopAgain();
    }

    /// <summary>Hides every panel of the stack, from the top down, and empties it; none is shown again.</summary>
    public void HideAll()
    {
        while (activing.Count > 0)
        {
            activing.Pop().Hide(null);
        }
    }

    /// <summary>The back step: closes the top panel unless it refuses the back key. The type argument is not used.</summary>
    public void Back<TPanel>()
        where TPanel : Panel
    {
        if (activing.Count == 0 || !activing.Peek().PhysicBackEnable)
        {
            return;
        }

        activing.Pop().Back();
        ShowTopAgain();
    }

    public bool Activing(Panel? panel) => panel is not null && activing.Contains(panel);

    /// <summary>Records the first menu of its type; a later one removes itself at once.</summary>
    protected override void Awake()
    {
        var slot = WorldSlot<T>.For(World);
        if (!GameObject.IsAlive(slot.Value))
        {
            slot.Value = (T)this;
        }

        if (ReferenceEquals(slot.Value, this))
        {
            return;
        }

        // An immediate destroy of a child while its parent is being activated would make the engine
        // skip the next sibling's activation, so a nested copy is switched off now and destroyed
        // after the frame's updates.
        if (Transform.Parent is null)
        {
            World.DestroyNow(GameObject);
        }
        else
        {
            GameObject.SetActive(false);
            World.Destroy(GameObject);
        }
    }

    protected override void Update()
    {
        if (World.Input.BackPressed)
        {
            Back<Panel>();
        }
    }

    private void ShowTopAgain()
    {
        if (activing.Count > 0)
        {
            var top = activing.Peek();
            top.Show(null, top.duplicated);
        }
    }

    private TPanel? GetPanel<TPanel>()
        where TPanel : Panel
    {
        string name = typeof(TPanel).Name;
        panels.RemoveAll(p => !GameObject.IsAlive(p));
        foreach (var loaded in panels)
        {
            if (loaded.GetType().Name == name && loaded is TPanel match)
            {
                return match;
            }
        }

        var template = World.Resources.Load<Template>(string.Format(CultureInfo.InvariantCulture, "{0}{1}/{2}", PanelResourcesPath, name, name));
        if (template is null)
        {
            World.Logger.LogError("[Menu] Can't find prefab at path Resources/{Folder}{Name}/{Prefab}", PanelResourcesPath, name, name);
            return null;
        }

        var panel = World.Instantiate(template, Transform).GetComponent<TPanel>();
        if (panel is null)
        {
            World.Logger.LogError("[Menu] {Name} is not assign", name);
            return null;
        }

        panels.Add(panel);
        return panel;
    }
}
