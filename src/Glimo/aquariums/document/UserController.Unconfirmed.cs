namespace Glimo;

// Nothing else sends a result again, so what the server has not confirmed goes once more at each start and whenever the
// server answers again. It keeps an entry once, by its id, however often it comes.
public sealed partial class UserController
{
    bool isResending;

    public void ResendUnconfirmed()
    {
        if (IsLoggedIn()) Routine.Start(() => ResendUnconfirmedRoutine(GetUserID()));
    }

    public async Task ResendUnconfirmedRoutine(string userID)
    {
        if (isResending || userID == "") return;
        isResending = true;
        try
        {
            var aquariums = AquariumUIController.existing is { } controller && controller.userID == userID ? controller : null;
            var pending = aquariums != null ? await aquariums.PendingRoutine() : AquariumStoreOf(userID).Pending();
            foreach (var (aquariumID, entries) in pending)
            {
                var answer = await ServerCommunicationController.instance.UpdateTestResultForAquariumRoutine(
                    userID, aquariumID, AquariumNode.ResultsMessage(entries));
                if (!ReplyRules.SuccessKey(answer).success) continue;
                Log.Info($"Sent again: {entries.Count} unconfirmed results");
                if (aquariums != null) aquariums.Confirm(aquariumID, entries);
                else AquariumStoreOf(userID).ChangeUnconfirmed(unconfirmed => unconfirmed.Confirm(aquariumID, entries));
            }
        }
        finally
        {
            isResending = false;
        }
    }
}
