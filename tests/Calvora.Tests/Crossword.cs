extern alias AssetsLib;
using System.Numerics;
using Calvora.Scene;
using Platform;
using Platform.Device;
using TestSupport;

namespace Calvora.Tests;

/// <summary>The real number-crossword scene in a headless runtime, with its statics reset and no adverts filled.</summary>
public sealed class Crossword : SceneFixture
{
    public Crossword(Action<Platform.Storage.Preferences>? prefs = null, bool tablet = false, RandomSource? random = null,
        string? dataFolder = null, IClock? clock = null)
        : base(CalvoraStatics.Reset, new RuntimeOptions
        {
            Random = random ?? new RandomSource(7),
            // The window each shape opens in, not the default viewport.
            ScreenWidth = tablet ? 768 : 540,
            ScreenHeight = tablet ? 1024 : 960,
            DataFolder = dataFolder,
            Clock = clock,
        }, prefs: prefs)
    {
        // A break advert would hold the scene; these tests are about the puzzle.
        Runtime.Sdks.Ads.Fill = false;
        // The painted pictures' sizes, as the app knows them: the themes look their twins up by name.
        AssetsLib::Assets.Calvora.CalvoraPictures.DeclareAll();
        Runtime.Sprites.Resolver = path => AssetsLib::Assets.PictureCatalog.TryGetSize(path, out var w, out var h) ? (w, h) : null;
        Register(CalvoraScene.PhoneName, CalvoraScene.BuildPhone);
        Register(CalvoraScene.TabletName, CalvoraScene.BuildTablet);
        Runtime.Scenes.LoadScene(tablet ? CalvoraScene.TabletName : CalvoraScene.PhoneName);
    }

    public static void ResetStatics()
    {
        CalvoraStatics.Reset();
        Services.AdManager.ResetStatics();
    }

    /// <summary>A player past the first start: the tutorial is not shown.</summary>
    public static Crossword Seasoned(Action<Platform.Storage.Preferences>? prefs = null, bool tablet = false, IClock? clock = null,
        string? dataFolder = null) =>
        new(p =>
        {
            p.SetInt(CalvoraNames.FirstOpen, 0);
            prefs?.Invoke(p);
        }, tablet, clock: clock, dataFolder: dataFolder);

    public GameObject Root => Runtime.Find(CalvoraScene.RootName)!;
    public main_game Main => Root.Transform.Find(CalvoraNames.MainGame)!.GameObject.GetComponent<main_game>()!;
    public Calvora_UIManager UI => Root.Transform.Find(CalvoraNames.UIManager)!.GameObject.GetComponent<Calvora_UIManager>()!;
    public GameObject Find(string path) => Root.Transform.Find(path)?.GameObject ?? throw new KeyNotFoundException(path);
    public GameObject? Board => Main.Board;
    public square Cell(int k) => Board!.Transform.Find(CalvoraNames.Cell(k))!.GameObject.GetComponent<square>()!;
    public List<number> Tiles => Main.Tiles.ToList();
    public List<int> TrayValues => Main.list_numbers_below.Select(t => t.main_number).ToList();

    protected override GameObject LabelRoot => Find("main_game");

    public void Tap(string path) => Tap(Find(path));

    /// <summary>Past the curtain, "New Game", then a difficulty; steps until its board is built and input is open.</summary>
    public void Start(string button = "bt_easy")
    {
        if (Now < Calvora_UIManager.CurtainAt + Calvora_UIManager.CurtainFade) Seconds(Calvora_UIManager.CurtainAt + Calvora_UIManager.CurtainFade + 0.05 - Now);
        Tap("main_menu/menu/bt_newgame");
        Seconds(0.4);
        Tap("main_menu/menu/menu_game_type/" + button);
        Seconds(main_game.UnlockAt + 0.1);
    }

    /// <summary>Press on one object, move to another in steps, release.</summary>
    public void Drag(GameObject from, Vector2 to, int frames = 12) => Pointer.Drag(Xy(from), to, frames);

    /// <summary>Puts a tray tile on a cell by the tap road (blank, then tile) and waits for its landing.</summary>
    public void Place(number tile, int cell, double wait = 0.55)
    {
        Tap(Cell(cell).GameObject);
        Pointer.Tap(Xy(tile.GameObject));
        Seconds(wait);
    }

    /// <summary>Every tile of the tray onto its answer cell, the last one without waiting for its landing.</summary>
    public void Solve(double lastWait = 0.55)
    {
        while (Main.list_numbers_below.Count > 0)
        {
            var tile = Main.list_numbers_below[0];
            Place(tile, tile.hint_square_num, Main.list_numbers_below.Count == 1 ? lastWait : 0.55);
        }
    }

    /// <summary>The calendar tab, after the curtain.</summary>
    public void OpenCalendar()
    {
        if (Now < Calvora_UIManager.CurtainAt + Calvora_UIManager.CurtainFade) Seconds(Calvora_UIManager.CurtainAt + Calvora_UIManager.CurtainFade + 0.05 - Now);
        Tap("main_menu/bt_daily");
        Seconds(0.4);
    }

    public GameObject Day(int cell) => Find("main_menu/daily/list_day/" + Calvora_UIManager.DayCell(cell));

    public bool Shown(string path) => Find(path).ActiveInHierarchy;
}
