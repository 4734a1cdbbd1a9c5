namespace Glimo.Tests;

public sealed partial class TestApp
{
    /// <summary>Moves the date on and runs long enough for the push client to ask the server.</summary>
    public void PassDays(double days)
    {
        clock.Advance(TimeSpan.FromDays(days));
        Wait(31);
    }

    /// <summary>The notifications over the page, each as its title and text. Taking them taps them away.</summary>
    public List<string> TakeNotifications()
    {
        var notices = NoticeController.instance.root.children.ToList();
        List<string> texts = [.. notices.Select(notice => string.Join(": ", notice.FindAll<Label>().Select(label => label.plainText)))];
        notices.ForEach(Tap);
        return texts;
    }

    /// <summary>From the aquarium list to an aquarium's filter-cartridge page.</summary>
    public void OpenCartridgePage(string title)
    {
        Tap(AquariumUIController.instance.aquariumElements.Single(card => card.title.plainText == title).showReminderButton);
        WaitForPage("Site_CartridgeReminder");
    }

    public void StartCartridgeTimer()
    {
        Tap("CartridgeStart");
        Expect(T("bis zum nächsten Filterwechsel"));
    }
}
