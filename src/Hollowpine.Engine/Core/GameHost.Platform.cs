namespace Hollowpine.Engine.Core;

public sealed partial class GameHost
{
    /// <summary>The program the game runs inside; null when there is none (every call to it fails).</summary>
    public IPlatformHost? Platform { get; set; }

    /// <summary>Messages to scene objects by name, posted from any thread, delivered on the main thread in a later frame.</summary>
    public EngineMessages Messages { get; } = new();
}
