namespace Glimo;

/// <summary>A view of one stored result, in the user's own list or in an aquarium. Changes go to the node that it wraps.</summary>
public readonly record struct UserResultEntry(Json json)
{
    const string ID = "ID", Created = "crdate", Owner = "FK_user_ID", Data = "data";

    /// <summary>An entry that still lacks its record.</summary>
    /// <param name="crdate">Unix seconds.</param>
    public static UserResultEntry Create(string id, string crdate, string userID) => new(new Json { [ID] = id, [Created] = crdate, [Owner] = userID });

    /// <summary>An entry that dates from its record.</summary>
    public static UserResultEntry Create(string id, string userID, TestResultRecord record) => Create(id, record.date, userID).SetRecord(record);

    public bool hasID => json[ID].exists;
    public string id => json[ID].text;

    /// <summary>0 for an id that is no whole number.</summary>
    public long numericID => json[ID].asLong;

    public bool hasCrdate => json[Created].exists;

    /// <summary>Unix seconds; see <see cref="Timestamps.ToDate"/>.</summary>
    public string crdate => json[Created].text;
    public string userID => json[Owner].text;

    /// <summary>Parses the entry's text anew each time.</summary>
    public TestResultRecord ReadRecord() => TestResultRecord.Parse(json[Data].text);

    public UserResultEntry SetID(string id) => Set(ID, id);
    public UserResultEntry SetCrdate(string crdate) => Set(Created, crdate);
    public UserResultEntry SetUserID(string userID) => Set(Owner, userID);
    public UserResultEntry SetRecord(TestResultRecord record) => Set(Data, record.ToString());

    UserResultEntry Set(string key, string text)
    {
        json[key] = text;
        return this;
    }
}
