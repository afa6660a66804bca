using CakeParty.Engine.Assets;

namespace CakeParty.Game.Scenes;

/// <summary>The clips the sound manager is built with: the host hands in the art kit's clips, all required.</summary>
public sealed record SoundClips(AudioClip Click, AudioClip Congratulation, AudioClip DeleteTopping, AudioClip Music);
