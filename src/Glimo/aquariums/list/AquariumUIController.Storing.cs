namespace Glimo;

// Creates, renames and deletes aquariums: first on the server, then in the document.
public sealed partial class AquariumUIController
{
    const float SpinnerLead = 0.5f;

    /// <summary>Makes every answer of the server count as a success.</summary>
    public bool enableTesting { get; set; }

    /// <summary>An aquarium is being stored or deleted; a second request is refused meanwhile.</summary>
    public bool isLoading { get; private set; }

    static ServerCommunicationController server => ServerCommunicationController.instance;

    string typedName => aquariumNameInputfield.text.Trim();

    public void SaveAquarium()
    {
        if (currentAquarium is not { } card) return;
        if (typedName == "")
        {
            EnableEmptyNameInputfield();
            return;
        }
        StartRequest(() =>
        {
            if (AquariumData(card.id) is not { } known) return SaveAquariumRoutine(new(card.id, typedName, card.waterType), update: false);
            SetTitle(card.id, typedName);
            return SaveAquariumRoutine(known, update: true);
        });
    }

    public async Task SaveAquariumRoutine(AquariumNode data, bool update)
    {
        await BeginRequestRoutine();
        if (Constants.IsConnectedEnabled()) AquariumController.existing?.SaveAquariumName(data.id, data.title);
        var answer = await server.SaveAquariumRoutine(userID, data.id, data.title, data.waterType, GetCurrentAquariumPicture(data));
        if (!Succeeded(answer))
        {
            EndRequest(answer);
            return;
        }
        await SaveExistingResultsRoutine(data);
        dataJson?.Add(data);
        // The server has it, so a file that the disk refused is set right by its copy at the next start.
        await SaveRoutine();
        EndRequest(answer);
        if (update) DisableEditUI();
        else LoadAquariums();
    }

    public void DeleteAquarium()
    {
        var isPond = WaterType(GetCurrentSelectedAquariumID()) == WaterTypes.Pond;
        info.ShowCommitAbortDialog(
            isPond ? "Willst du wirklich den Gartenteich löschen?" : "Willst du wirklich das Aquarium löschen?",
            CommitDelete,
            confirmation: isPond
                ? new("Gartenteich löschen?", "Gartenteich löschen", loss: "Alle seine Wasserwerte werden mit gelöscht.", destroys: true)
                : new("Aquarium löschen?", "Aquarium löschen", loss: "Alle seine Wasserwerte werden mit gelöscht.", destroys: true));
    }

    public void CommitDelete() => StartRequest(CommitDeleteRoutine);

    public async Task CommitDeleteRoutine()
    {
        var id = GetCurrentSelectedAquariumID();
        info.HideCommitAbortDialog();
        await BeginRequestRoutine();
        if (Constants.IsConnectedEnabled()) AquariumController.existing?.DeleteAquarium(id);
        var answer = await server.DeleteAquariumRoutine(userID, id);
        if (!Succeeded(answer))
        {
            EndRequest(answer);
            return;
        }
        await OnDeleteAquarium(id);
        EndRequest(answer);
        LoadAquariums();
    }

    void StartRequest(Func<Task> routine)
    {
        if (isLoading) return;
        isLoading = true;
        Routine.Start(async () =>
        {
            await routine();
            isLoading = false;
        });
    }

    async Task BeginRequestRoutine()
    {
        info.loadingCircle.shown = true;
        await Frame.Seconds(SpinnerLead);
        if (Constants.IsConnectedEnabled()) await SyncConnectedAquariums();
    }

    bool Succeeded(BackendResult answer) => answer.success || enableTesting;

    void EndRequest(BackendResult answer)
    {
        info.loadingCircle.shown = false;
        if (Succeeded(answer)) return;
        // The server's own reason, such as a bound that the account has reached, says more than that the action failed.
        var isReason = answer.text != Messages.GenericFailure && LanguageController.TranslationExists(answer.text);
        info.ShowMessage(isReason ? answer.text : Messages.ActionFailed);
    }
}
