namespace Glimo.Tests;

public sealed partial class TestApp
{
    public const string RoomSample = "showroom-room";

    /// <summary>From the home page to the showroom's menu page, until its loading has ended one way or the other.</summary>
    public void OpenShowroomMenu()
    {
        TapKey("Showroom");
        WaitForPage(ShowroomScenes.MenuSite, seconds: 200);
    }

    /// <summary>From the menu page to the AR page, until the first aquarium has been loaded.</summary>
    public void ContinueToShowroom()
    {
        TapKey("Weiter");
        WaitForPage(ShowroomScenes.ARSite);
        WaitForModel();
    }

    public void OpenShowroom()
    {
        OpenShowroomMenu();
        ContinueToShowroom();
    }

    /// <summary>Taps the button of an aquarium or a cabinet.</summary>
    public void ChooseModel(string id)
    {
        Tap(id);
        WaitForModel();
    }

    /// <summary>From the AR page to the home page.</summary>
    public void LeaveShowroom()
    {
        Tap("BackToOverview");
        WaitForPage(ShowroomScenes.MenuSite);
        TapBack();
        WaitForPage("Site_Dashboard");
    }

    void WaitForModel()
    {
        WaitUntil(() => !ARAquariumController.instance.isLoading, "the model");
        Step(2);
    }
}
