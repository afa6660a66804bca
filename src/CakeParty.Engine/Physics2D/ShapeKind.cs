/*
 * Tells two shapes apart, box and circle; Box is the default value.
 */
namespace CakeParty.Engine.Physics2D;

internal enum ShapeKind
{
    Box,
    Circle,
}
