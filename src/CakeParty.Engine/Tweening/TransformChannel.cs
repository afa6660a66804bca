namespace CakeParty.Engine.Tweening;

/// <summary>The transform value a <see cref="TransformTween"/> drives. Rotations are about z, in degrees, held in the vector's Z.</summary>
public enum TransformChannel
{
    Position,
    LocalPosition,
    LocalScale,
    Rotation,
    LocalRotation,
}
