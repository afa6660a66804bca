namespace CakeParty.Rendering;

/// <summary>What a <see cref="DrawItem"/> is; within one sorting order they draw in this order.</summary>
internal enum DrawKind
{
    Sprite,
    Text,
    Light,
}
