/*
 * Logs the press, release and click that reach its object, so that a test can tell a completed
 * click from a cancelled one.
 */
using CakeParty.Engine.Core;
using CakeParty.Engine.UI.Events;

namespace CakeParty.Engine.Tests.UI.Support;

/// <summary>Writes "name:event" for every UI pointer event it receives.</summary>
public class PointerRecorder : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    /// <summary>
    /// UiScene.Recorder replaces this with the scene's list, so entries from all its recorders
    /// interleave in order.
    /// </summary>
    public List<string> Journal { get; set; } = [];

    public void OnPointerDown(PointerEventData eventData) => Journal.Add(Name + ":down");

    public void OnPointerUp(PointerEventData eventData) => Journal.Add(Name + ":up");

    public void OnPointerClick(PointerEventData eventData) => Journal.Add(Name + ":click");
}
