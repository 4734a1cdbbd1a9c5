namespace Glimo.Server;

/// <summary>Why the local server cannot start, in English: the app cannot work without it, so the launch ends with this.</summary>
public sealed class ServerStartException(string cause, Exception? inner = null) : Exception(cause, inner);
