namespace Hollowpine.Engine.Platform;

/// <summary>
/// The program the game runs inside (on a phone, the activity that shows adverts and the privacy
/// policy), reached by name: a static text field read and methods called with no argument or one
/// text. What the host does lies outside the game. Anything the host cannot do throws
/// <see cref="PlatformHostException"/>. The host answers through <see cref="GameHost.Messages"/>,
/// from any thread. Called on the main thread.
/// </summary>
public interface IPlatformHost
{
    /// <summary>The value of one of the host's static text fields.</summary>
    string ReadStaticText(string field);

    /// <summary>Calls a host method without a result; <paramref name="argument"/> null calls it without arguments.</summary>
    void Call(string method, string? argument = null);
}

/// <summary>The host has no such field or method, or failed inside it.</summary>
public sealed class PlatformHostException(string message) : Exception(message);
