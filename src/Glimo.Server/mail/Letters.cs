/*
 * Composes Mail records and leaves sending to the caller. Each kind of mail has a method that
 * picks its wording, and Letter adds the user's language, address and greeting.
 */
namespace Glimo.Server;

/// <summary>The mails that the backend writes to its users, each in the user's language.</summary>
static class Letters
{
    public static Mail Welcome(User user) => Letter(user, "welcome", "Willkommen bei Glimo", "Ihr Account ist angelegt.");

    /// <summary>
    /// Outbox limits this mail per address and hour by the exact kind "password", so renaming it
    /// here alone would lift that limit.
    /// </summary>
    public static Mail NewPassword(User user, string password) =>
        Letter(user, "password", "Ihr neues Glimo-Passwort", "Ihr neues Passwort lautet: {0}", password);

    public static Mail AddressChanged(User user) =>
        Letter(user, "address", "Ihre neue E-Mail-Adresse bei Glimo", "Ihre E-Mail-Adresse ist geändert.");

    public static Mail Export(User user, string aquarium, int count, byte[] csv) =>
        Letter(user, "export", "Ihre Wasserwerte: {0}", "Im Anhang finden Sie die Wasserwerte von „{0}“.", aquarium, count) with
        {
            attachment = new(new Texts(user.language)["glimo-wasserwerte.csv"], "text/csv; charset=utf-8", csv),
        };

    public static Mail Cartridge(User user, string aquarium) =>
        Letter(user, "cartridge", "Zeit für den Filterwechsel", "{0}", CartridgeIsUsedUp(new(user.language), aquarium));

    public static string CartridgeIsUsedUp(Texts texts, string aquarium) =>
        aquarium == ""
            ? texts["Bitte wechseln Sie Ihre Filterkartusche."]
            : texts.Format("Bitte wechseln Sie die Filterkartusche von „{0}“.", aquarium);

    /// <summary>
    /// The text is filled in first, then set into the greeting as its {0}. The kind must hold no
    /// underscore, because Outbox reads it back from the file name as the part after the last one.
    /// </summary>
    static Mail Letter(User user, string kind, string subject, string text, params object[] values)
    {
        var texts = new Texts(user.language);
        return new(kind, user.email, texts.Format(subject, values), texts.Format("Guten Tag, {0} Ihr Glimo-Team", texts.Format(text, values)));
    }
}
