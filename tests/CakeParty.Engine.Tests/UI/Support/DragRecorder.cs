/*
 * Logs the drag events that reach its object, each prefixed with the object's name, so that a test
 * can compare their order.
 */
using CakeParty.Engine.Core;
using CakeParty.Engine.UI.Events;

namespace CakeParty.Engine.Tests.UI.Support;

/// <summary>Writes "name:begin-drag", "name:drag" and "name:end-drag".</summary>
public sealed class DragRecorder : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>
    /// Settable so that several recorders can write to one list and show their relative order.
    /// </summary>
    public List<string> Journal { get; set; } = [];

    public void OnBeginDrag(PointerEventData eventData) => Journal.Add(Name + ":begin-drag");

    public void OnDrag(PointerEventData eventData) => Journal.Add(Name + ":drag");

    public void OnEndDrag(PointerEventData eventData) => Journal.Add(Name + ":end-drag");
}
