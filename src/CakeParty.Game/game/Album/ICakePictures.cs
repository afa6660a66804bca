namespace CakeParty.Game.Gameplay.Album;

/// <summary>
/// Takes a picture of the cake scene (the world alone, without the interface or adverts) and keeps it where the
/// player's pictures go, saying so. The desktop host provides it; without it the camera buttons do nothing.
/// </summary>
public interface ICakePictures
{
    /// <summary>Asks for a picture of the scene as the next frame draws it.</summary>
    void TakePicture();
}
