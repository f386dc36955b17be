using System.Collections;
using Hollowpine.Engine;

namespace Hollowpine.Game;

public sealed partial class PlayerController
{
    public const string PlayerSpawnName = "PlayerSpawn";
    /// <summary>Seconds the player is held still behind the loading screen.</summary>
    public const float HoldStillTime = 2f;
    /// <summary>The loading screen stays this long after the player may move (a random time between the two).</summary>
    public const float LoadingTailMin = 2.5f, LoadingTailMax = 4.5f;

    protected override void Awake()
    {
        Global.playerController = this;
        characterController = GetComponent<CharacterController>();
        simpleRotator = GetComponent<SimpleMouseRotator>();
        soundController = GetComponent<SoundController>();
        cameraEventsSender = GetComponent<CameraEventsSender>();
        StartRoutine(Loading());
        m_Block = m_BlockInventory?.FindChild("Block");
        currentThirdPersonRotation = Transform.EulerAngles;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Global.playerController, this)) Global.playerController = null;
    }

    /// <summary>
    /// Start-up behind the loading screen: the player is held still for the first 2 s, the screen goes
    /// 2.5 to 4.5 s later; then a world just created is saved at once, the saved creatures come back
    /// and the player may fly.
    /// </summary>
    public IEnumerator Loading()
    {
        if (characterController != null) characterController.Enabled = false;
        while (!Global.uiController.Alive()) yield return WaitPhysicsStep.Instance;
        ShowLoadingScreen(true);
        yield return new WaitSeconds(HoldStillTime);
        if (characterController != null) characterController.Enabled = true;
        yield return new WaitSeconds(Rand.Range(LoadingTailMin, LoadingTailMax));
        ShowLoadingScreen(false);
        if (Global.loadType == LoadType.New)
        {
            Engine.SaveWorldInstant();
            // From now on the world has stored chunks: one saved on despawn must come back as saved.
            Global.loadType = LoadType.Existed;
        }
        var creatures = Global.characterData;
        if (creatures.Alive()) creatures!.LoadData();
        bLoaded = true;
    }

    private static void ShowLoadingScreen(bool show)
    {
        var ui = Global.uiController;
        var screen = ui.Alive() ? ui!.loadingScreen : null;
        if (screen.Alive()) screen!.SetActive(show);
    }

    protected override void Start()
    {
        // A player made outside a scene build woke before its later components were added. (The capsule
        // must be there at creation: the loading routine holds it still from then on.)
        simpleRotator ??= GetComponent<SimpleMouseRotator>();
        soundController ??= GetComponent<SoundController>();
        cameraEventsSender ??= GetComponent<CameraEventsSender>();
        LoadPlayerData();
        var spawn = SceneObject.Find(PlayerSpawnName);
        if (spawn != null) Transform.Position = spawn.Transform.Position;
        SetCameraMode(cameraMode);
    }
}
