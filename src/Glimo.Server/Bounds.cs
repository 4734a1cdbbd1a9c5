namespace Glimo.Server;

/// <summary>
/// Every number that bounds the server, with the reason for its value. A keeper and the app stay far below each; they are
/// there so that a fault of the app or another process on the machine can neither fill the disk nor crowd the app out.
/// </summary>
static class Bounds
{
    // The app's channel: the socket that only the keeper can open.

    /// <summary>The app opens a few connections at once; this many stay for whatever else of the keeper's talks to it.</summary>
    public const int AppConnections = 500;

    /// <summary>Long enough for the app's next request after a page, short enough that idle connections go.</summary>
    public static readonly TimeSpan appKeepAlive = TimeSpan.FromSeconds(30);

    /// <summary>The app sends a request's head at once; one that dribbles in holds a seat.</summary>
    public static readonly TimeSpan appHeadTimeout = TimeSpan.FromSeconds(10);

    /// <summary>What a socket's path may hold, with room below the system's limit of 108 bytes.</summary>
    public const int LongestSocketPath = 100;

    // The document port, which every process on the machine can open.

    /// <summary>
    /// Seats for the system's browser, which opens a handful; whoever takes them all keeps no seat of the socket's. At the
    /// cap, a seat holds at most a few reads' buffers, not a file.
    /// </summary>
    public const int PortReaders = 64;

    /// <summary>A browser sends its head at once and opens a page's parts in a moment.</summary>
    public static readonly TimeSpan portKeepAlive = TimeSpan.FromSeconds(5), portHeadTimeout = TimeSpan.FromSeconds(5);

    /// <summary>A browser's head for a document is well under a kilobyte.</summary>
    public const int PortHeadBytes = 8 << 10, PortRequestLineBytes = 4 << 10;

    /// <summary>
    /// A reader that takes less than this, after a grace, is let go: the videos that ship need some 50 KB a second to
    /// play, and a browser that pauses one asks again for the rest by a range.
    /// </summary>
    public const double SlowestReaderBytesASecond = 16 << 10;

    public static readonly TimeSpan slowReaderGrace = TimeSpan.FromSeconds(5);

    /// <summary>How long a child process that was being started while the last server closed may hold the port.</summary>
    public static readonly TimeSpan portPatience = TimeSpan.FromMilliseconds(500);

    // Bodies of requests on the socket.

    /// <summary>What a connection may have waiting unread, and the size below which a body takes none of the budget: the cap on connections bounds them.</summary>
    public const int SmallBody = 64 << 10;

    /// <summary>The app's largest body is an aquarium's photo of a few megabytes, in base64; an export's table is smaller.</summary>
    public const long LargestBody = 32 << 20;

    /// <summary>What all the bodies that are read whole may hold at once: two of the largest.</summary>
    public const long BodyBudget = 64 << 20;

    /// <summary>A body larger than this needs a turn, of which there are <see cref="LargeBodyTurns"/>: the app sends few such.</summary>
    public const long LargeBody = 1 << 20;

    public const int LargeBodyTurns = 2;

    /// <summary>The loopback carries a hundred times this; a sender below it, after a grace, is holding memory for nothing.</summary>
    public const long BodyBytesASecond = 2 << 20;

    public static readonly TimeSpan bodyGrace = TimeSpan.FromSeconds(2), bodyStall = TimeSpan.FromSeconds(5);

    /// <summary>The largest body at the slowest rate takes less than this.</summary>
    public static readonly TimeSpan bodyDeadline = TimeSpan.FromSeconds(30);

    /// <summary>How long a request waits for its share of memory or its turn before it is sent away.</summary>
    public static readonly TimeSpan bodyPatience = TimeSpan.FromSeconds(30);

    // Forms.

    /// <summary>The longest text that the app sends in a field is a result's JSON, a few hundred characters.</summary>
    public const int LongestField = 4000, LongestFieldName = 2048, MostFields = 1024;

    // Accounts.

    /// <summary>The subscribers of one installation are its keepers and their families: a few, and a few new ones in an hour.</summary>
    public const int MostSubscribers = 1000, NewSubscribersAnHour = 20;

    /// <summary>
    /// Two mistakes cost nothing; after that each failure doubles the wait before the next try, up to half a minute. The table
    /// of addresses tried forgets what has aged out once it holds this many.
    /// </summary>
    public const int FreeLoginMistakes = 2, MostAddressesTried = 10_000;

    public static readonly TimeSpan longestLoginWait = TimeSpan.FromSeconds(30);

    /// <summary>Stretching a password is slow on purpose: a flood of logins must leave cores for the app's own requests.</summary>
    public static readonly int stretchingCores = Math.Max(1, Environment.ProcessorCount / 2);

    // What an account keeps.

    /// <summary>
    /// No keeper reaches these: a hundred tanks and ponds would be a shop, and a test a day for a hundred years is under 50,000.
    /// They keep the list of aquariums, which carries every value, within what the app reads in one reply (64 MB). A photo as
    /// the app takes it is a few megabytes at most.
    /// </summary>
    public const int MostAquariums = 500, MostWaterValues = 50_000;

    public const long MostWaterValueBytes = 32 << 20, MostPictureBytes = 256 << 20;

    /// <summary>Results outside an aquarium are the few saved while logged out.</summary>
    public const int MostLooseResults = 5000;

    public const long MostLooseResultBytes = 4 << 20;

    /// <summary>
    /// The app's photo is a square of three quarters of the window's width, far below these on any screen; a header that claims
    /// more is refused before a pixel is decoded, so a small file cannot ask for gigabytes.
    /// </summary>
    public const int LongestPictureSide = 8192;

    public const long MostPicturePixels = 4096L * 4096;

    // Mail.

    /// <summary>
    /// Each kind of mail has a share of its own, so that a flood of one kind never refuses another: the keeper's marker mail still
    /// goes out after a flood of reset mails. The six kinds together stay below 5,000 files and 256 MB.
    /// </summary>
    public const int MailFilesOfAKind = 800;

    public const long MailBytesOfAKind = 40 << 20;

    /// <summary>Anyone may ask for a reset or a marker mail to any address, so an address gets a few in an hour.</summary>
    public const int MailsToAnAddressAnHour = 3;

    /// <summary>What an hourly count remembers before it forgets the keys that have aged out.</summary>
    public const int MostKeysCounted = 10_000;

    // The device service's log uploads.

    /// <summary>A day's logs of a few devices are a few megabytes.</summary>
    public const long UploadBytesADay = 64 << 20;

    public const int UploadsADay = 100;
}
