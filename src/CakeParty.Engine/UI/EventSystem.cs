using System.Numerics;
using CakeParty.Engine.Core;
using CakeParty.Engine.Input;
using CakeParty.Engine.UI.Canvases;
using CakeParty.Engine.UI.Controls;
using CakeParty.Engine.UI.Events;
using Microsoft.Extensions.Logging;

namespace CakeParty.Engine.UI;

/// <summary>
/// Routes the frame's input, in arrival order, right after the input phase. Pointers go to the UI first: a
/// press over a raycast target goes to the nearest pointer-down handler up the hierarchy (or, with none, the
/// nearest click handler); pointer-up goes to that object wherever the pointer is lifted; a click follows if
/// the click handler under the release is the pressed object and no drag took the pointer over. Begin-drag
/// fires once the pointer is <see cref="DragThreshold"/> pixels from the press point, to the nearest drag
/// handler up from the press; when that is another object, the pressed one gets its pointer-up then and
/// loses the click. A primary-pointer press that hits no raycast target goes to the world instead. Keys and
/// typed text go to the focused input field. Polled input is never consumed.
/// </summary>
public sealed class EventSystem
{
    private readonly World _world;
    private readonly Dictionary<int, PointerEventData> _pointers = [];
    private readonly List<Canvas> _drawOrder = [];
    private readonly WorldPointerRouter _worldPointer;
    private GameObject? _selected;
    private bool _selecting;

    internal EventSystem(World world)
    {
        _world = world;
        _worldPointer = new WorldPointerRouter(world);
    }

    public static EventSystem Current => World.Current.EventSystem;

    /// <summary>Distance in logical pixels a pointer must move from its press before a drag begins.</summary>
    public float DragThreshold { get; set; } = 10f;

    public GameObject? CurrentSelectedGameObject => GameObject.IsAlive(_selected) ? _selected : null;

    /// <summary>The world object the primary pointer pressed and still holds.</summary>
    public GameObject? WorldPointerTarget => _worldPointer.Held;

    internal List<Canvas> RegisteredCanvases { get; } = [];

    /// <summary>The world object a press at a screen point would reach when no UI is over it.</summary>
    public GameObject? WorldObjectAt(Vector2 screen) => _worldPointer.TopmostAt(screen);

    /// <summary>Whether a UI raycast target lies under the pointer's current position.</summary>
    public bool IsPointerOverUI(int pointerId = 0) =>
        _world.Input.TryGetPointerPosition(pointerId, out var position) && Raycast(position).IsValid;

    /// <summary>The topmost UI raycast target at a screen point, over every canvas with a raycaster.</summary>
    public RaycastResult Raycast(Vector2 screen)
    {
        SortCanvases();
        return GraphicRaycast.Raycast(_drawOrder, screen);
    }

    /// <summary>
    /// The active root canvases, bottom first: by sorting order, then hierarchy order (the active scene's
    /// roots before those kept across loads). The renderer draws in this order and raycasts walk it
    /// backwards, so what is drawn on top takes the pointer.
    /// </summary>
    public void GetCanvasesInDrawOrder(List<Canvas> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        SortCanvases();
        results.AddRange(_drawOrder);
    }

    /// <summary>Makes <paramref name="target"/> the selected object, deselecting the previous one.</summary>
    public void SetSelectedGameObject(GameObject? target)
    {
        if (_selecting)
        {
            _world.Logger.LogWarning("Selecting '{Name}' while a selection change runs was ignored.", target?.Name ?? string.Empty);
            return;
        }

        var previous = CurrentSelectedGameObject;
        if (previous == target)
        {
            return;
        }

        _selecting = true;
        try
        {
            _selected = target;
            if (previous is not null)
            {
                Execute<IDeselectHandler, object?>(previous, null, static (h, _) => h.OnDeselect());
            }

            if (target is not null)
            {
                Execute<ISelectHandler, object?>(target, null, static (h, _) => h.OnSelect());
            }
        }
        finally
        {
            _selecting = false;
        }
    }

    internal void Process()
    {
        for (int i = 0; i < RegisteredCanvases.Count; i++)
        {
            RegisteredCanvases[i].Refresh();
        }

        SortCanvases();
        var input = _world.Input;
        var mouse = input.FrameStartMousePosition;
        var events = input.Events;
        try
        {
            for (int i = 0; i < events.Count; i++)
            {
                var e = events[i];
                if (e.Kind is InputEventKind.KeyDown or InputEventKind.KeyUp or InputEventKind.Text)
                {
                    ProcessKey(e);
                    continue;
                }

                if (e.PointerId == 0)
                {
                    mouse = e.Position;
                }

                input.DispatchPosition = mouse;
                ProcessPointer(e);
            }
        }
        finally
        {
            input.DispatchPosition = null;
        }

        _worldPointer.EndOfEvents();
    }

    private void ProcessPointer(InputEvent e)
    {
        var data = GetPointerData(e.PointerId);
        data.Delta = e.Position - data.Position;
        data.Position = e.Position;
        switch (e.Kind)
        {
            case InputEventKind.PointerDown:
                Press(data);
                break;
            case InputEventKind.PointerMove:
                if (data.IsPressed)
                {
                    Drag(data);
                }

                break;
            case InputEventKind.PointerUp:
                // A release away from the last position finishes the movement before it lifts.
                if (data.IsPressed && data.IsPointerMoving)
                {
                    Drag(data);
                }

                data.PointerCurrentRaycast = Raycast(data.Position);
                Release(data, data.PointerCurrentRaycast.GameObject, mayClick: true);
                break;
            case InputEventKind.PointerCancel:
                data.Cancelled = true;
                Release(data, null, mayClick: false);
                break;
            case InputEventKind.Wheel:
                Scroll(data, e.WheelDelta);
                break;
        }
    }

    private void Press(PointerEventData data)
    {
        var hit = Raycast(data.Position);
        var hitObject = hit.GameObject;
        data.Delta = Vector2.Zero;
        data.PressPosition = data.Position;
        data.PointerCurrentRaycast = hit;
        data.PointerPressRaycast = hit;
        data.IsPressed = true;
        data.EligibleForClick = true;
        data.Dragging = false;
        data.Cancelled = false;

        if (FindHandler<ISelectHandler>(hitObject) != CurrentSelectedGameObject)
        {
            SetSelectedGameObject(null);
        }

        var press = FindHandler<IPointerDownHandler>(hitObject) ?? FindHandler<IPointerClickHandler>(hitObject);
        data.RawPointerPress = hitObject;
        data.PointerPress = press;
        data.PointerDrag = FindHandler<IDragHandler>(hitObject);
        if (press is not null)
        {
            Execute<IPointerDownHandler, PointerEventData>(press, data, static (h, d) => h.OnPointerDown(d));
        }

        if (data.PointerDrag is not null)
        {
            Execute<IInitializePotentialDragHandler, PointerEventData>(data.PointerDrag, data,
                static (h, d) => h.OnInitializePotentialDrag(d));
        }

        if (data.PointerId == 0 && !hit.IsValid)
        {
            _worldPointer.Press(data.Position);
        }
    }

    private void Drag(PointerEventData data)
    {
        if (data.PointerDrag is not { } target)
        {
            return;
        }

        if (!data.Dragging && (data.Position - data.PressPosition).LengthSquared() >= DragThreshold * DragThreshold)
        {
            Execute<IBeginDragHandler, PointerEventData>(target, data, static (h, d) => h.OnBeginDrag(d));
            data.Dragging = true;
            if (data.PointerPress != target)
            {
                if (data.PointerPress is { } pressed)
                {
                    Execute<IPointerUpHandler, PointerEventData>(pressed, data, static (h, d) => h.OnPointerUp(d));
                }

                data.EligibleForClick = false;
                data.PointerPress = null;
                data.RawPointerPress = null;
            }
        }

        if (data.Dragging && data.IsPointerMoving)
        {
            Execute<IDragHandler, PointerEventData>(target, data, static (h, d) => h.OnDrag(d));
        }
    }

    private void Release(PointerEventData data, GameObject? over, bool mayClick)
    {
        if (!data.IsPressed)
        {
            return;
        }

        var pressed = data.PointerPress;
        if (pressed is not null)
        {
            Execute<IPointerUpHandler, PointerEventData>(pressed, data, static (h, d) => h.OnPointerUp(d));
            if (mayClick && data.EligibleForClick && FindHandler<IPointerClickHandler>(over) == pressed)
            {
                Execute<IPointerClickHandler, PointerEventData>(pressed, data, static (h, d) => h.OnPointerClick(d));
            }
        }

        if (data.Dragging && data.PointerDrag is { } dragged)
        {
            Execute<IEndDragHandler, PointerEventData>(dragged, data, static (h, d) => h.OnEndDrag(d));
        }

        data.IsPressed = false;
        data.EligibleForClick = false;
        data.Dragging = false;
        data.PointerPress = null;
        data.RawPointerPress = null;
        data.PointerDrag = null;

        if (data.PointerId == 0)
        {
            _worldPointer.Release();
        }
    }

    private void Scroll(PointerEventData data, float steps)
    {
        var hit = Raycast(data.Position);
        data.PointerCurrentRaycast = hit;
        if (FindHandler<IScrollHandler>(hit.GameObject) is { } target)
        {
            data.ScrollDelta = new Vector2(0f, steps);
            Execute<IScrollHandler, PointerEventData>(target, data, static (h, d) => h.OnScroll(d));
            data.ScrollDelta = Vector2.Zero;
        }
    }

    private void ProcessKey(InputEvent e)
    {
        if (CurrentSelectedGameObject?.GetComponent<InputField>() is { IsFocused: true, IsActiveAndEnabled: true } field)
        {
            try
            {
                field.ProcessKey(e);
            }
            catch (GameCodeException)
            {
                throw;
            }
            catch (Exception ex)
            {
                _world.ReportException(ex, field);
            }
        }
    }

    private PointerEventData GetPointerData(int pointerId)
    {
        if (!_pointers.TryGetValue(pointerId, out var data))
        {
            data = new PointerEventData(pointerId);
            _pointers.Add(pointerId, data);
        }

        return data;
    }

    private void SortCanvases()
    {
        _drawOrder.Clear();
        foreach (var canvas in RegisteredCanvases)
        {
            if (!canvas.IsActiveAndEnabled || !canvas.IsRootCanvas)
            {
                continue;
            }

            int at = _drawOrder.Count;
            while (at > 0 && DrawsAfter(_drawOrder[at - 1], canvas))
            {
                at--;
            }

            _drawOrder.Insert(at, canvas);
        }
    }

    private bool DrawsAfter(Canvas a, Canvas b) =>
        a.SortingOrder != b.SortingOrder
            ? a.SortingOrder > b.SortingOrder
            : HierarchyOrder.Compare(a.Transform, b.Transform, _world.Scenes.ActiveScene) > 0;

    /// <summary>The nearest object at or above <paramref name="start"/> with a live handler of type T.</summary>
    private static GameObject? FindHandler<T>(GameObject? start)
        where T : class, IEventSystemHandler
    {
        for (var t = start?.Transform; t is not null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is T and Behaviour { IsActiveAndEnabled: true })
                {
                    return t.GameObject;
                }
            }
        }

        return null;
    }

    /// <summary>Calls every live handler of type T on the object; exceptions are reported, not thrown.</summary>
    private void Execute<T, TArg>(GameObject target, TArg arg, Action<T, TArg> call)
        where T : class, IEventSystemHandler
    {
        var components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is T handler and Behaviour { IsActiveAndEnabled: true } behaviour)
            {
                try
                {
                    call(handler, arg);
                }
                catch (GameCodeException)
                {
                    throw;
                }
                catch (Exception ex)
                {
                    _world.ReportException(ex, behaviour);
                }
            }
        }
    }
}
