namespace CakeParty.Game.UI.Helpers;

/// <summary>The scenes of the build: their paths and the build indices the code loads them by.</summary>
public static class SceneDefined
{
    public static class Name
    {
        public const string ScenePath = "Game/Scenes/";
        public const string Logo = ScenePath + "Logo";
        public const string Home = ScenePath + "Home";
        public const string Game = ScenePath + "CreationScene";
    }

    public enum Index
    {
        Login = 0,
        Main = 1,
    }
}
