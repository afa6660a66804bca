using System.Numerics;
using CakeParty.Engine.Assets;

namespace CakeParty.FrameCost;

/// <summary>One sprite of the bench: where it stands in the world, turned by degrees counter-clockwise.</summary>
internal sealed record BenchQuad(Sprite Sprite, Vector2 Position, float Rotation, float Scale, int Order);
