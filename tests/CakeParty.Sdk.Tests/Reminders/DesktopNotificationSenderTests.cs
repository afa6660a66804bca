/*
 * Sends notifications over D-Bus to a fake server and checks what arrives. Most tests start a
 * private bus and a NotificationServer on it, point a DesktopNotificationSender at the bus address
 * and take the received calls from the server in order. The last two leave out the server or the
 * bus itself, and both must surface as NotificationServiceException, so callers have one type to
 * catch.
 */
using CakeParty.Sdk.Reminders;
using CakeParty.Sdk.Tests.Support;

namespace CakeParty.Sdk.Tests.Reminders;

public sealed class DesktopNotificationSenderTests
{
    [DBusFact]
    public async Task Delivers_title_body_and_the_apps_identity_to_the_notification_service()
    {
        using var bus = PrivateBus.Start();
        using var server = await NotificationServer.StartAsync(bus.Address, "body");
        var sender = new DesktopNotificationSender(NotificationIdentity.Default, bus.Address);

        uint first = await sender.SendAsync("Your cake is waiting", "Light the candles & make a wish <3");
        // Sent before the first is taken from the server, which keeps both until NextAsync asks
        // for them. The text also checks that non-ASCII characters arrive unchanged.
        uint second = await sender.SendAsync("次は誰の誕生日？", "年の数だけろうそくを立てましょう。");

        var received = await server.NextAsync();
        Assert.Equal("CakeParty", received.AppName);
        Assert.Equal("cakeparty", received.Icon);
        Assert.Equal("Your cake is waiting", received.Summary);
        Assert.Equal("Light the candles & make a wish <3", received.Body);
        Assert.Equal("cakeparty", received.Hints["desktop-entry"]);
        // In the desktop notification protocol -1 leaves the time on screen to the server.
        Assert.Equal(-1, received.Timeout);
        var japanese = await server.NextAsync();
        Assert.Equal(("次は誰の誕生日？", "年の数だけろうそくを立てましょう。"), (japanese.Summary, japanese.Body));
        Assert.NotEqual(first, second);
    }

    [DBusTheory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task Every_notification_offers_a_default_action_and_the_icon_file_and_a_click_on_it_is_told(bool click)
    {
        using var bus = PrivateBus.Start();
        using var server = await NotificationServer.StartAsync(bus.Address);
        using var folder = new TempFolder();
        string icon = folder.Combine("cake party.png");
        File.WriteAllBytes(icon, [0x89]);
        var sender = new DesktopNotificationSender(NotificationIdentity.Default with { IconFile = icon }, bus.Address);
        using var shown = new ManualResetEventSlim();

        // Not awaited yet, since the task ends only after the click or close sent further down.
        // The callback sets the event once the notification is shown.
        var waiting = sender.SendAndWaitForDefaultActionAsync("Your cake is waiting", "Light the candles", TimeSpan.FromSeconds(30), shown.Set);
        var received = await server.NextAsync();
        Assert.True(shown.Wait(TimeSpan.FromSeconds(10)));
        // Being shown is not an answer: the call has to go on waiting until the server reports a
        // click or a close.
        Assert.False(waiting.IsCompleted);
        if (click)
        {
            // This id belongs to no notification of this sender, and the click that counts follows
            // with the right one.
            server.Click(received.Id + 1, "default");
            server.Click(received.Id, "default");
        }
        else
        {
            // Closing without a click also ends the wait, long before its 30 seconds are up, and
            // gives false.
            server.Close(received.Id);
        }

        Assert.Equal(click, await waiting);
        // Actions travel as a flat list in which a key is followed by its label, so these two
        // strings are a single action.
        Assert.Equal(["default", "Open CakeParty"], received.Actions);
        Assert.Equal(new Uri(icon).AbsoluteUri, received.Hints["image-path"]);
        Assert.Equal("cakeparty", received.Icon);
    }

    // A body such as <img src=file:///…> reached a markup-capable server as written, and was acted on.
    [DBusTheory]
    [InlineData("body,body-markup", "A &lt;img src=\"file:///etc/hostname\"/&gt; &amp; &lt;b&gt;bold&lt;/b&gt;")]
    [InlineData("body", "A <img src=\"file:///etc/hostname\"/> & <b>bold</b>")]
    public async Task The_body_is_escaped_for_a_server_that_reads_markup_and_left_plain_for_one_that_does_not(string capabilities, string arrives)
    {
        using var bus = PrivateBus.Start();
        using var server = await NotificationServer.StartAsync(bus.Address, capabilities.Split(','));
        var sender = new DesktopNotificationSender(NotificationIdentity.Default, bus.Address);

        await sender.SendAsync("<b>Cake</b> & co", "A <img src=\"file:///etc/hostname\"/> & <b>bold</b>");

        var received = await server.NextAsync();
        // The title arrives as written in both cases: only the body may carry markup in the
        // protocol, so only the body is escaped.
        Assert.Equal(("<b>Cake</b> & co", arrives), (received.Summary, received.Body));
    }

    [DBusFact]
    public async Task A_bus_without_a_notification_service_is_a_notification_service_failure()
    {
        using var bus = PrivateBus.Start();
        var sender = new DesktopNotificationSender(NotificationIdentity.Default, bus.Address);

        var failure = await Assert.ThrowsAsync<NotificationServiceException>(() => sender.SendAsync("Title", "Body"));
        // ServiceUnknown is the bus's own error for a name nobody owns, kept in the message so
        // that this failure can be told from a missing bus.
        Assert.Contains("ServiceUnknown", failure.Message, StringComparison.Ordinal);
    }

    [Fact]
    public async Task No_bus_at_the_address_is_a_notification_service_failure()
    {
        using var folder = new TempFolder();
        // The folder is new and empty, so no socket exists at this address and connecting fails at
        // once.
        var sender = new DesktopNotificationSender(NotificationIdentity.Default, "unix:path=" + folder.Combine("no-bus"));

        await Assert.ThrowsAsync<NotificationServiceException>(() => sender.SendAsync("Title", "Body"));
    }
}
