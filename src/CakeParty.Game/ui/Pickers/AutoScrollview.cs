/*
 * Moves a ScrollRect's vertical position a little each frame, from 1 down towards 0 and back, with
 * isPlus holding the direction. Two things set isBusy and so end the movement: a drag that begins
 * on the list, and a StopAutoScroll event whose transform lies under the list's content. The
 * listener lives only while the component is enabled.
 */
using CakeParty.Engine.Core;
using CakeParty.Engine.UI.Controls;
using CakeParty.Engine.UI.Events;
using CakeParty.Game.Core.Events;

namespace CakeParty.Game.UI.Pickers;

/// <summary>
/// Makes a vertical list drift slowly down and up by itself until the player drags it or picks one of its own
/// items; once stopped it never drifts again.
/// </summary>
public sealed class AutoScrollview : Behaviour, IBeginDragHandler
{
    /// <summary>
    /// Share of the scroll range covered per second: at 0.1 a pass from 1 to 0.01 takes about ten
    /// seconds.
    /// </summary>
    public float speed = 0.1f;

    public ScrollRect? scrollRect;

    public bool isPlus;

    public bool isBusy;

    public void OnBeginDrag(PointerEventData eventData) => isBusy = true;

    /// <summary>Stops the drift when <paramref name="data"/>, a transform, lies in this list's content.</summary>
    public void OnStopAutoScroll(object? data)
    {
        // The listener is added in OnEnable, so an event can arrive before Start has looked up the
        // ScrollRect.
        if (!SceneRef.IsSet(scrollRect))
        {
            scrollRect = GetComponent<ScrollRect>();
        }

        if (data is Transform item && scrollRect?.Content is { } content && IsWithin(item, content))
        {
            isBusy = true;
        }
    }

    protected override void OnEnable() => EventDispatcher.InstanceIn(World).AddListener(EventKey.StopAutoScroll, OnStopAutoScroll);

    protected override void OnDisable() => EventDispatcher.InstanceIn(World).RemoveListener(EventKey.StopAutoScroll, OnStopAutoScroll);

    protected override void Start()
    {
        scrollRect = GetComponent<ScrollRect>();
        if (scrollRect is not null)
        {
            scrollRect.VerticalNormalizedPosition = 1f;
        }

        isPlus = false;
        isBusy = false;
    }

    protected override void Update()
    {
        if (isBusy || !SceneRef.IsSet(scrollRect))
        {
            return;
        }

        float p = scrollRect.VerticalNormalizedPosition;
        float d = World.Time.DeltaTime * speed;
        if (isPlus)
        {
            scrollRect.VerticalNormalizedPosition = p + d;
            if (scrollRect.VerticalNormalizedPosition >= 1f)
            {
                isPlus = false;
            }
        }
        else
        {
            scrollRect.VerticalNormalizedPosition = p - d;
            // Turns slightly short of the end, at 0.01, so the direction flips without the
            // position having to reach exactly 0.
            if (scrollRect.VerticalNormalizedPosition <= 0.01f)
            {
                isPlus = true;
            }
        }
    }

    private static bool IsWithin(Transform item, Transform content)
    {
        // Climbs the parents from the item itself; running out of parents means it belongs to
        // another list.
        for (var t = item; t is not null; t = t.Parent)
        {
            if (ReferenceEquals(t, content))
            {
                return true;
            }
        }

        return false;
    }
}
