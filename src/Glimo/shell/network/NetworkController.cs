namespace Glimo;

/// <summary>Watches whether the backend can be reached, and slides the offline banner in and out.</summary>
public sealed class NetworkController : Controller<NetworkController>
{
    const int checkInternetConnectionURLTimeout = 4;
    const float checkStatusInterval = 5, BannerLockTime = 0.55f;

    readonly StateAnimator header, siteHolder;
    Routine? suspension;
    string? databaseTold;

    public NetworkController(Element networkInfoContainer, Element pages)
    {
        header = networkInfoContainer.Attach(new StateAnimator("hideNetworkDisabledInfo", "showNetworkDisabledInfo", share =>
            (networkInfoContainer.anchoredPosition, networkInfoContainer.alpha) = (new(0, -share * Space.BannerHeight), share > 0 ? 1 : 0)));
        siteHolder = pages.Attach(new StateAnimator("siteHolderMoveUp", "siteHolderMoveDown", share =>
            pages.offsetMax = new(0, -share * Space.BannerHeight)));
    }

    public string checkInternetConnectionURL { get; } = App.settings.serverURL;

    /// <summary>The result of the latest check; true before the first.</summary>
    public bool isOnline
    {
        get;
        private set
        {
            var isBack = value && !field;
            field = value;
            if (isBack) cameBackOnline?.Invoke();
        }
    } = true;

    /// <summary>When a check answers after one that did not.</summary>
    public event Action? cameBackOnline;

    /// <summary>Whether the banner is shown.</summary>
    public bool isActive { get; private set; }

    /// <summary>Whether the banner may move.</summary>
    public bool updateNetworkState { get; set; } = true;
    public float pauseUpdateNetworkStateTime { get; private set; }

    protected override void Awake() => CheckInternetConnection();

    public void CheckInternetConnection() => Routine.Start(CheckInternetConnectionAndUpdateStatusRoutine);

    public async Task CheckInternetConnectionAndUpdateStatusRoutine()
    {
        var reply = await WebRequest.GetRoutine(checkInternetConnectionURL, checkInternetConnectionURLTimeout);
        isOnline = reply.ok;
        if (isOnline)
        {
            HideNetworkInfo();
            TellOfDamagedDatabase(reply);
        }
        else
        {
            Log.Info($"{nameof(CheckInternetConnectionAndUpdateStatusRoutine)} {reply.error}");
            ShowNetworkDisabledInfo();
        }
        await Frame.Seconds(checkStatusInterval);
        CheckInternetConnection();
    }

    /// <summary>One check that sets <see cref="isOnline"/> and never moves the banner.</summary>
    public async Task<bool> CheckInternetConnectionRoutine() =>
        isOnline = (await WebRequest.GetRoutine(checkInternetConnectionURL, checkInternetConnectionURLTimeout)).ok;

    // The local server marks its answers once it has rescued its database while the app ran; each rescue is told once.
    void TellOfDamagedDatabase(HttpReply reply)
    {
        if (!reply.headers.TryGetValue(RecoverySummary.Header, out var summary) || summary == databaseTold) return;
        databaseTold = summary;
        if (Messages.OfDamagedDatabase(summary) is { } notice) InfoController.instance.ShowMessage(notice);
    }

    public void ShowNetworkDisabledInfo() => MoveBanner(show: true, "showNetworkDisabledInfo", "siteHolderMoveDown");

    public void HideNetworkInfo() => MoveBanner(show: false, "hideNetworkDisabledInfo", "siteHolderMoveUp");

    /// <summary>Hides and freezes the banner, for pages with a live camera.</summary>
    public void DisableNetworkInfo()
    {
        header.Suspend();
        siteHolder.Suspend();
        updateNetworkState = false;
    }

    public void EnableNetworkInfo() => header.enabled = siteHolder.enabled = updateNetworkState = true;

    public void DisableUpdateNetworkState(float seconds)
    {
        suspension?.Stop();
        pauseUpdateNetworkStateTime = seconds;
        suspension = Routine.Start(DisableUpdateNetworkStateRoutine);
    }

    public async Task DisableUpdateNetworkStateRoutine()
    {
        updateNetworkState = false;
        await Frame.Seconds(pauseUpdateNetworkStateTime);
        updateNetworkState = true;
    }

    void MoveBanner(bool show, string headerState, string holderState)
    {
        var canvas = CanvasController.instance;
        if (isActive == show || !updateNetworkState || !canvas.eventSystem.enabled) return;
        if (!header.element.activeInHierarchy || !siteHolder.element.activeInHierarchy) return;
        isActive = show;
        canvas.DisableEventSystemForSeconds(BannerLockTime);
        header.Play(headerState);
        siteHolder.Play(holderState);
    }
}
