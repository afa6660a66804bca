using CakeParty.Engine.Core;

namespace CakeParty.Game.UI.Album;

/// <summary>One place on a page of the album: the item that reopens its cake, the cake's thumbnail and its delete button.</summary>
public sealed record AlbumSlot(GameObject Item, CakeThumbnail Thumbnail, GameObject Delete);
