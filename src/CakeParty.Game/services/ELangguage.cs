namespace CakeParty.Game.Services;

/// <summary>The language of one version of a reminder's texts.</summary>
public enum ELangguage
{
    EN = 0,
    JA = 1,
}
