namespace CakeParty.Game.Services;

/// <summary>
/// One reminder of the schedule: the day from the day it is set up (0 is that day), the local hour and
/// minute, and its texts in one or more languages; <see cref="Title"/> and <see cref="Description"/> hold
/// the version chosen by <see cref="NotificationConfigSO.Init(ELangguage)"/>.
/// </summary>
public sealed class PushInfor
{
    public int Day;
    public int Hour;
    public int minutes;
    public List<LanguageAndContent> listContent = [];

    private string title = string.Empty;
    private string description = string.Empty;

    public string Title
    {
        get => title;
        set => title = value;
    }

    public string Description
    {
        get => description;
        set => description = value;
    }
}
