/*
 * Builds a row of three buttons whose listeners look up an optional platform service in the world
 * at each press and report through the gallery's existing toast. Build first moves that toast
 * above the row, then wires the buttons; ScheduleReminder and OpenNetworkSettings do their work
 * and return the text to show. The toast must already be on the canvas, so the advert row is built
 * before this one.
 */
using System.Numerics;
using CakeParty.Engine.Core;
using CakeParty.Engine.Mathematics;
using CakeParty.Game.UI;
using CakeParty.Sdk.Reminders;
using CakeParty.Sdk.Review;
using CakeParty.Sdk.SystemSettings;

namespace CakeParty.Game.Scenes.Gallery;

/// <summary>
/// A row of buttons above the advert row that try the desktop's reminders, review card and
/// network settings, each saying on the gallery's toast what it did.
/// </summary>
internal static class GallerySdkButtons
{
    public const string Row = "PlatformButtons";
    public const string ReminderButton = "ReminderButton";
    public const string ReviewButton = "ReviewButton";
    public const string NetworkButton = "NetworkSettingsButton";
    public const float RowHeight = 84f;

    public static readonly TimeSpan ReminderDelay = TimeSpan.FromSeconds(10);

    public static void Build(World world, Transform canvas, GalleryAssets assets, float bottom)
    {
        // Three buttons of 336 take 1008 of the 1048 units, and the anchors at 0, 0.5 and 1 spread
        // them with 20 between neighbours.
        var row = UiParts.Rect(world, Row, canvas, new Vector2(0.5f, 0f), new Vector2(0f, bottom), new Vector2(1048f, RowHeight));
        // The toast goes 84 + 24 = 108 units above the row's bottom edge, clear of the buttons.
        var status = RaisedToast(canvas, bottom + RowHeight + 24f);

        var reminder = UiParts.Button(world, ReminderButton, row, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(336f, RowHeight),
            assets.ButtonFace, NineSlices.ButtonFace, GalleryText.Get(GalleryText.Remind), Color.FromBytes(255, 240, 200));
        reminder.AddListener(() => status.Show(ScheduleReminder(world)), resetAll: false);

        var review = UiParts.Button(world, ReviewButton, row, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(336f, RowHeight),
            assets.ButtonFace, NineSlices.ButtonFace, GalleryText.Get(GalleryText.Review), Color.FromBytes(255, 226, 236));
        review.AddListener(() =>
        {
            if (world.GetService<IStoreReview>() is { } store)
            {
                // A request that is made shows no message of its own; this button uses the toast
                // only when the service is missing.
                store.RequestReview();
            }
            else
            {
                status.Show(GalleryText.Get(GalleryText.ReviewUnavailable));
            }
        }, resetAll: false);

        var network = UiParts.Button(world, NetworkButton, row, new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(336f, RowHeight),
            assets.ButtonFace, NineSlices.ButtonFace, GalleryText.Get(GalleryText.NetworkSettings), Color.FromBytes(214, 236, 255));
        network.AddListener(() => status.Show(OpenNetworkSettings(world)), resetAll: false);
    }

    private static string ScheduleReminder(World world)
    {
        if (world.GetService<ILocalNotifications>() is not { } notifications)
        {
            return GalleryText.Get(GalleryText.RemindersUnavailable);
        }

        // The runtime is started only when it is not yet running, while Initialize is called on
        // each press; both come before Schedule.
        if (!notifications.IsRuntimeInitialized)
        {
            notifications.InitializeRuntime();
        }

        notifications.Initialize();
        // Each press schedules a further reminder ten seconds ahead, and the returned id goes into
        // the message.
        int id = notifications.Schedule(ReminderDelay, new NotificationContent(GalleryText.Get(GalleryText.ReminderTitle), GalleryText.Get(GalleryText.ReminderBody)));
        return GalleryText.Format(GalleryText.ReminderDue, id);
    }

    private static string OpenNetworkSettings(World world)
    {
        if (world.GetService<ISystemSettings>() is not { } settings)
        {
            return GalleryText.Get(GalleryText.SettingsUnavailable);
        }

        // Only the exception for unavailable settings becomes a message; any other failure leaves
        // the listener.
        try
        {
            settings.OpenNetworkSettings();
            return GalleryText.Get(GalleryText.SettingsOpened);
        }
        catch (SystemSettingsUnavailableException)
        {
            return GalleryText.Get(GalleryText.SettingsMissing);
        }
    }

    /// <summary>The advert row's toast, moved above this row so that it covers neither.</summary>
    private static GalleryToast RaisedToast(Transform canvas, float bottom)
    {
        // A missing object and a missing component both end in the exception, so a wrong build
        // order fails at once and not at the first press.
        var toast = canvas.Find(GalleryNames.Toast)?.GameObject.GetComponent<GalleryToast>()
            ?? throw new InvalidOperationException("The gallery's toast must be built before its platform buttons.");
        var rt = toast.GameObject.RectTransform!;
        rt.AnchoredPosition = new Vector2(rt.AnchoredPosition.X, bottom);
        return toast;
    }
}
