
namespace Pellwick.Game;

/// <summary>
/// Builds the game's scene objects in the order start-up needs them: after the reset of the class-wide fields
/// and the seeding of the scene's random source, content (with the world's components on its templates), the
/// resource catalogue with the build's settings, the sound manager, the game manager, then the window root with
/// the UI camera and every window, the dialog templates, and last the root's start-up of the windows. Each group
/// is one method, so later parts of the game add theirs beside them.
/// </summary>
public sealed partial class GameSceneBuilder
{
    public const string IconCoinPath = "UI/Icon_Coin", IconKeyPath = "UI/Icon_Key";

    public GameSceneBuilder(Scene scene) => Scene = scene;

    public Scene Scene { get; }

    /// <summary>Render the item icons with the content (the collections show them); off saves start-up time in tests.</summary>
    public bool RenderItemIcons { get; set; } = true;

    /// <summary>Called on the game manager before it wakes (test switches, device language).</summary>
    public Action<GM>? ConfigureGameManager { get; set; }

    /// <summary>The start's seed (--seed): it seeds the scene's random source and the challenge courses; none keeps both unseeded.</summary>
    public int? Seed { get; set; }

    /// <summary>The build's settings (links, leaderboards, advertising) that the catalogue hands out.</summary>
    public GameSettings Settings { get; set; } = new();

    public RM? Catalogue { get; private set; }
    public SM? Sound { get; private set; }
    public GM? GameManager { get; private set; }
    public Canvas_Root? Root { get; private set; }
    public Camera? UiCamera { get; private set; }

    /// <summary>
    /// The sound synthesis, when the caller started it earlier than the build; otherwise the build starts it.
    /// Synthesis is pure computation on its own data: it runs beside the rest of the build, which keeps the
    /// first frame early, and the sound manager waits for it when its turn comes.
    /// </summary>
    public Task<SoundBank>? Sounds { get; set; }

    /// <summary>Builds everything and starts the windows.</summary>
    public GameSceneBuilder Build()
    {
        Sounds ??= Task.Run(SoundBank.Create);
        ResetClassWideState();
        if (Seed is int seed) Scene.Random.Seed(seed);
        // The item icons draw beside the windows' build, which only hands their sprites out, until the
        // collections, which read their pixels.
        StartContent();
        CreateCatalogue();
        CreateSound();
        CreateGameManager();
        CreateWorld();
        var root = CreateWindowRoot();
        CreateKitWindows(root);
        CreateTopBar(root);
        CreatePlayScreens(root);
        CreateResultScreens(root);
        CreateLobby(root);
        CreateHouseAds();
        CreateGameServices(root);
        CreateStageSelection(root);
        FinishIcons();
        CreateCollections(root);
        RegisterDialogTemplates();
        CreateStoryPanel(root);
        CreateSettings(root);
        CreateLeftoverPanels(root);
        CreateKeysAndPad();
        CreateNoticePresenter();
        StartWindows(root);
        return this;
    }

    /// <summary>Registers the content, the world's components on its templates and the icons.</summary>
    public void RegisterContent()
    {
        StartContent();
        FinishIcons();
    }

    /// <summary>The item icons this build rendered (none when the content came with them, or with <see cref="RenderItemIcons"/> off).</summary>
    public ItemIcons? ItemIcons { get; private set; }

    private bool _iconsPending;

    // The content as RegisterContent leaves it, but with the item icons still drawing (FinishIcons waits).
    private void StartContent()
    {
        var r = Scene.Resources;
        // Content may have been registered already (tests share it).
        if (!r.Contains(ContentCatalog.CoinPath)) ContentCatalog.RegisterAll(r, icons: false);
        // The play world's components go on the content's templates here: content itself knows no game code.
        WorldTemplates.Attach(r);
        RegisterKitIcons();
        if (RenderItemIcons && !r.Contains(ContentCatalog.Items[0].IconPath))
        {
            // As large as the window shows them; the sizer renders them again if the window grows.
            ItemIcons = ContentCatalog.StartIcons(r, ItemIcons.SideFor(Scene.Screen.Width, Scene.Screen.Height));
            _iconsPending = true;
        }
    }

    private void FinishIcons()
    {
        if (!_iconsPending || ItemIcons == null) return;
        _iconsPending = false;
        ItemIcons.Drawing.GetAwaiter().GetResult();
        Scene.CreateObject("ItemIconSizer").AddComponent<ItemIconSizer>().Icons = ItemIcons;
    }

    // The flying coin and key are the pickups' own models, drawn small.
    private void RegisterKitIcons()
    {
        var r = Scene.Resources;
        if (r.Contains(IconCoinPath)) return;
        var renderer = new IconRenderer(96, 96);
        foreach (var (model, path, name) in new[] { (ContentCatalog.CoinPath, IconCoinPath, "Icon_Coin"), (ContentCatalog.KeyPath, IconKeyPath, "Icon_Key") })
        {
            var template = r.Get<SceneObject>(model);
            if (template == null) continue;
            r.Register(path, new Sprite(name, renderer.Render(template, IconView.Car, name)));
        }
    }

    /// <summary>The presenter of the game manager's notices about the player's progress.</summary>
    public void CreateNoticePresenter() => Scene.CreateObject("NoticePresenter").AddComponent<NoticePresenter>();

    public void CreateCatalogue() => Catalogue = RM.Create(Scene, settings: Settings);

    public void CreateSound() => Sound = SM.CreateSceneObject(Scene, (Sounds ??= Task.Run(SoundBank.Create)).GetAwaiter().GetResult());

    public void CreateGameManager()
    {
        var o = Scene.CreateObject("GM");
        o.SetActive(false);
        var gm = o.AddComponent<GM>();
        ConfigureGameManager?.Invoke(gm);
        o.SetActive(true);
        GameManager = gm;
    }

    /// <summary>The window root, switched off until <see cref="StartWindows"/>, with its input group and "Camera_UI".</summary>
    public SceneObject CreateWindowRoot()
    {
        var root = Scene.CreateObject("Canvas_Root");
        root.SetActive(false);
        root.Layer = KitBuild.UiLayer;
        root.AddComponent<CanvasGroup>();
        var camObject = Scene.CreateObject("Camera_UI", root);
        camObject.Layer = KitBuild.UiLayer;
        camObject.Transform.Position = new System.Numerics.Vector3(0f, 0f, -5000f);
        var cam = camObject.AddComponent<Camera>();
        cam.Orthographic = true;
        cam.OrthographicSize = 960f;
        cam.Clear = CameraClear.DepthOnly;
        cam.Depth = 100f;
        cam.CullingMask = 1 << KitBuild.UiLayer;
        UiCamera = cam;
        Root = root.AddComponent<Canvas_Root>();
        return root;
    }

    public void CreateKitWindows(SceneObject root)
    {
        var r = Scene.Resources;
        MessageBaseLayout.Build(Scene, root, UiCamera, r.Get<Sprite>(IconCoinPath), r.Get<Sprite>(IconKeyPath));
        NoticeLayout.Build(Scene, root, UiCamera);
        JustInputMaskLayout.Build(Scene, root, UiCamera);
        FadeLayout.Build(Scene, root, UiCamera);
        VekFrameCounterLayout.Build(Scene, root, UiCamera);
    }

    /// <summary>The story panel, opened on the first start and from the settings.</summary>
    public void CreateStoryPanel(SceneObject root) => ScenarioLayout.Build(Scene, root, UiCamera);

    public Canvas_Setting? Setting { get; private set; }

    /// <summary>The settings with their language window, the credits, the help card and the dialogue panel.</summary>
    public void CreateSettings(SceneObject root)
    {
        Setting = SettingLayout.Build(Scene, root, UiCamera);
        OptionLayout.Build(Scene, root, UiCamera);
        CreaditLayout.Build(Scene, root, UiCamera);
        HelpLayout.Build(Scene, root, UiCamera);
        ChatLayout.Build(Scene, root, UiCamera);
    }

    /// <summary>Panels nothing in the game opens (the previews show them): joystick, monster failure and health bar, an empty window, ranking.</summary>
    public void CreateLeftoverPanels(SceneObject root)
    {
        JoysticLayout.Build(Scene, root, UiCamera);
        FailMonsterLayout.Build(Scene, root, UiCamera);
        BasicLayout.Build(Scene, root, UiCamera);
        RankLayout.Build(Scene, root, UiCamera);
        if (!Scene.Resources.Contains(Canvas_MonsterHpBar.ResourcePath)) Scene.Resources.Register(Canvas_MonsterHpBar.ResourcePath, MonsterHpBarLayout.Template());
    }

    public Canvas_TopBar? TopBar { get; private set; }

    public void CreateTopBar(SceneObject root)
    {
        var r = Scene.Resources;
        TopBar = TopBarLayout.Build(Scene, root, UiCamera, r.Get<Sprite>(IconCoinPath), r.Get<Sprite>(IconKeyPath));
    }

    public Canvas_Play? Play { get; private set; }
    public Canvas_PlayTouchPanel? TouchPanel { get; private set; }

    public void CreatePlayScreens(SceneObject root)
    {
        TouchPanel = PlayTouchPanelLayout.Build(Scene, root, UiCamera);
        Play = PlayLayout.Build(Scene, root, UiCamera);
    }

    public Canvas_Success? Success { get; private set; }
    public Canvas_Fail? Fail { get; private set; }
    public Canvas_Continue? Continue { get; private set; }
    public Canvas_ChallengeResult? ChallengeResult { get; private set; }
    public Canvas_Pause? Pause { get; private set; }

    /// <summary>The screens that end a run (stage clear, stage failed, continue, challenge result) and the pause.</summary>
    public void CreateResultScreens(SceneObject root)
    {
        var r = Scene.Resources;
        var coin = r.Get<Sprite>(IconCoinPath);
        var key = r.Get<Sprite>(IconKeyPath);
        Success = SuccessLayout.Build(Scene, root, UiCamera, coin, key);
        Fail = FailLayout.Build(Scene, root, UiCamera);
        Continue = ContinueLayout.Build(Scene, root, UiCamera, coin);
        ChallengeResult = ChallengeResultLayout.Build(Scene, root, UiCamera, key);
        Pause = PauseLayout.Build(Scene, root, UiCamera);
    }

    public Canvas_Lobby? Lobby { get; private set; }

    public void CreateLobby(SceneObject root) => Lobby = LobbyLayout.Build(Scene, root, UiCamera);

    public HouseAds? HouseAds { get; private set; }

    /// <summary>The desktop's ad provider with its banner, interstitial and rewarded video (the game manager picks it at start-up).</summary>
    public void CreateHouseAds() => HouseAds = HouseAdsLayout.Build(Scene, UiCamera);

    public GooglePlayManager? GameServices { get; private set; }
    public Canvas_LeaderBoard? LeaderBoard { get; private set; }

    /// <summary>Makes the game-services client at the start-up sign-in; the local client on the data folder when unset.</summary>
    public Func<IGameServicesClient>? GameServicesClient { get; set; }

    /// <summary>The game-services manager (it signs in shortly after start-up) and the leaderboard window it opens.</summary>
    public void CreateGameServices(SceneObject root)
    {
        LeaderBoard = LeaderBoardLayout.Build(Scene, root, UiCamera);
        var o = Scene.CreateObject("GooglePlayManager");
        o.SetActive(false);
        GameServices = o.AddComponent<GooglePlayManager>();
        GameServices.ClientFactory = GameServicesClient;
        o.SetActive(true);
    }

    public Canvas_SelectStage? SelectStage { get; private set; }

    public void CreateStageSelection(SceneObject root) => SelectStage = SelectStageLayout.Build(Scene, root, UiCamera);

    public Canvas_SelectCharacter? SelectCharacter { get; private set; }
    public Canvas_SelectCar? SelectCar { get; private set; }

    /// <summary>The character and car collections with their draws.</summary>
    public void CreateCollections(SceneObject root)
    {
        var r = Scene.Resources;
        SelectCharacter = SelectCharacterLayout.Build(Scene, root, UiCamera, r.Get<Sprite>(IconCoinPath));
        SelectCar = SelectCarLayout.Build(Scene, root, UiCamera, r.Get<Sprite>(IconKeyPath));
    }

    public CameraController? CameraRig { get; private set; }

    /// <summary>Height of the character's body box (units), from its feet.</summary>
    public const float CharacterBodyHeight = 1.6f;

    public Map? Map { get; private set; }
    public Player? Player { get; private set; }

    /// <summary>
    /// The play world: the course, the start board, the end board and landing marker (both off until a run),
    /// the character with its model, the lobby car (off until the lobby), the two lights, the camera rig.
    /// </summary>
    public void CreateWorld()
    {
        Map = Map.Create(Scene);
        if (Seed is int seed) Map.ChallengeSeeds = new SeededRandom(seed);
        var start = Scene.Resources.Get<SceneObject>(ContentCatalog.StartBoardPath);
        if (start != null) Scene.Instantiate(start);
        foreach (var path in new[] { ContentCatalog.EndBoardPath, ContentCatalog.JumpBasePath })
        {
            var template = Scene.Resources.Get<SceneObject>(path);
            if (template == null) continue;
            var copy = Scene.Instantiate(template);
            copy.SetActive(false);
        }
        var character = Scene.CreateObject("Player");
        character.Layer = RM.LayerNames["Player"];
        // The character's body: what touches the pickups. Tweens move it, so its body is kinematic.
        var body = character.AddComponent<BoxCollider>();
        body.Center = new System.Numerics.Vector3(0f, CharacterBodyHeight * 0.5f, 0f);
        body.Size = new System.Numerics.Vector3(0.8f, CharacterBodyHeight, 0.8f);
        var rb = character.AddComponent<Rigidbody>();
        rb.IsKinematic = true;
        rb.UseGravity = false;
        Player = character.AddComponent<Player>();
        Player._rb = rb;
        // Only the character collects: cars blown through a coin leave it where it is.
        Scene.Physics.IgnoreLayerCollision(0, WorldTemplates.CarLayer);
        var record = GameManager?._playerInfo;
        if (record != null) Player._LoadCharacterMesh(record._currentCharacterId);

        var lobbyCar = Scene.CreateObject("LobbyCar");
        lobbyCar.AddComponent<LobbyCar>();
        lobbyCar.SetActive(false);

        // The run's light comes from above and behind; the lobby's is lower and warmer, from the front left.
        var lights = Scene.CreateObject("LightManager");
        var main = Scene.CreateObject("Directional_Main", lights);
        main.Transform.Rotation = MathUtil.Euler(50f, -30f, 0f);
        var sub = Scene.CreateObject("Directional_Sub", lights);
        sub.Transform.Rotation = MathUtil.Euler(35f, 40f, 0f);
        var manager = lights.AddComponent<LightManager>();
        manager.DirectionalMain = main.AddComponent<DirectionalLight>();
        manager.DirectionalSub = sub.AddComponent<DirectionalLight>();
        manager.DirectionalSub.Color = new Color(1f, 0.95f, 0.86f);
        manager._LightToPlay();

        var rig = Scene.CreateObject("CameraController");
        rig.SetActive(false);
        var holder = Scene.CreateObject("CamMainHolder", rig);
        var cam = Scene.CreateObject("Main Camera", holder).AddComponent<Camera>();
        var cc = rig.AddComponent<CameraController>();
        cc.camMainHolder = holder.Transform;
        cc.camMain = cam;
        rig.AddComponent<MainCameraFit>().Target = cam;
        rig.SetActive(true);
        CameraRig = cc;
    }

    /// <summary>The keyboard and the gamepad: steering in a run, and the default button of the screen in front.</summary>
    public void CreateKeysAndPad()
    {
        var o = Scene.CreateObject("KeysAndPad");
        o.AddComponent<RunSteeringKeys>();
        o.AddComponent<VekDefaultButtonKeys>();
    }

    public void RegisterDialogTemplates()
    {
        var r = Scene.Resources;
        r.Register(Canvas_ConfirmWindow_Simple_Small.TemplatePath, KitDialogTemplates.ConfirmSmall());
        r.Register(Canvas_ConfirmWindow_Simple_OneTouch.TemplatePath, KitDialogTemplates.ConfirmOneTouch());
        r.Register(Canvas_OneClickWindow.TemplatePath, KitDialogTemplates.OneClick());
    }

    /// <summary>Switches the root on: it creates every window once and leaves them off; then the overlays follow the test switches.</summary>
    public void StartWindows(SceneObject root)
    {
        root.SetActive(true);
        Canvas_Root.ResetUiCamera();
        GameManager?._ApplyFrameTest();
    }
}
