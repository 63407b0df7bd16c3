using Tussl.Platform;
using Tussl.Platform.Scene;

namespace Tussl.Core;

/// <summary>
/// Owner of the saved state: reads it back or starts a new player, writes it on pause,
/// resume and quit, and offers the lookups every screen uses.
/// </summary>
public sealed class PlayerData : IController
{
    private readonly GameServices _services;
    private SaveData _data = new();

    public PlayerData(GameServices services)
    {
        _services = services;
        Wallet = new Wallet(this);
        Wallet.Changed += SaveSoon;
        Fighters = new FighterLists(this);
    }

    public const int MinNameLength = 4;
    /// <summary>What the name field holds.</summary>
    public const int MaxNameLength = 16;

    // Shared state of the whole run.
    /// <summary>The save being played; replacing it tells the wallet's listeners that everything may have moved.</summary>
    public SaveData Data
    {
        get => _data;
        set
        {
            _data = value;
            Wallet.Replaced();
        }
    }

    /// <summary>The one way to change balances, points, experience and statistics.</summary>
    public Wallet Wallet { get; }

    /// <summary>The catalog and the fighters by state, kept up to date with the save.</summary>
    public FighterLists Fighters { get; }
    public TusslerSO[] AllTusslersStatic { get; private set; } = [];
    public DateTime NextClaimTime { get; set; } = DateTime.MinValue;
    public Skin?[] ShopSkins { get; set; } = new Skin?[6];
    public Skin?[] TusslerSkins { get; set; } = new Skin?[3];

    // Set by the scene.
    [SceneSet] public TusslerSO[] AllTusslers { get; set; } = [];
    [SceneSet] public Label? PlayerName { get; set; }
    [SceneSet] public SceneObject? NamePanel { get; set; }
    [SceneSet] public SceneObject? MainPanel { get; set; }
    [SceneSet] public Button? SetNameButton { get; set; }
    [SceneSet] public SceneObject? DeveloperButton { get; set; }
    [SceneSet] public SceneObject? GDPRPanel { get; set; }
    [SceneSet] public SceneObject? BonusPanel { get; set; }

    /// <summary>The stored text written by the last successful save (or read at start-up).</summary>
    public string? LastStoredJson { get; private set; }

    /// <summary>Why progress does not reach the disk, or null while saves succeed; the next save tries again.</summary>
    public string? SaveProblem { get; private set; }

    private string DeveloperName => _services.Settings.DeveloperName;

    // A change the player would notice asks for a save; the frame's end writes one for all of them.
    private bool _saveDue;
    // Writes that must reach the store in the same transaction as the next save.
    private StoreBatch _with = new();

    /// <summary>A save at the end of this frame, however many changes ask for it.</summary>
    public void SaveSoon() => _saveDue = true;

    /// <summary>A save at the end of this frame, with further writes that go in with it or not at all.</summary>
    public void SaveSoon(Action<StoreBatch> with)
    {
        with(_with);
        _saveDue = true;
    }

    /// <summary>Run at the end of every frame: writes the save if a change asked for one.</summary>
    public void SaveIfDue()
    {
        if (_saveDue) Save();
    }

    /// <summary>Runs before any screen controller: every controller relies on Data being set.</summary>
    public void SceneStart(IGame game)
    {
        game.TargetFrameRate = 60;
        SaveProblem = _services.Store.WriteProblem;
        if (_services.Store.LostAtOpen is string lost) Recover(lost);
        else if (_services.Store.Has(SaveFormat.StoreKey))
        {
            Load();
            if (Data.PlayerName == DeveloperName) DeveloperButton?.SetActive(true);
            if (PlayerName != null) PlayerName.Text = Data.PlayerName;
            // A player who left before naming themselves gets the name panel again.
            if (!IsName(Data.PlayerName) && BonusPanel is not { ActiveSelf: true })
            {
                NamePanel?.SetActive(true);
                MainPanel?.SetActive(false);
            }
        }
        else
        {
            NewPlayer();
            GDPRPanel?.SetActive(true);
            NamePanel?.SetActive(true);
            MainPanel?.SetActive(false);
        }
        AllTusslersStatic = AllTusslers;
        // What was read or made at start is written by the timer, as before; only later changes ask for a save.
        _saveDue = false;
    }

    /// <summary>A new player's state: the starter fighter and nothing else.</summary>
    public void NewPlayer()
    {
        var data = new SaveData();
        data.Tussler.Add(Wallet.NewRecord(0, 4, 2, 1));
        Data = data;
    }

    /// <summary>The simulator's next player: a new player's state, in the records the last one's fighters held.</summary>
    internal void NewPlayerInSameRecords()
    {
        Wallet.TakeBack(Data.Tussler);
        NewPlayer();
    }

    /// <summary>
    /// Starts the progress over: every default and no character at all, only the name kept. The offers
    /// and skin slots live beside the record and stay; nothing is written until the next save.
    /// </summary>
    public void ResetProgress() => Data = new SaveData { PlayerName = Data.PlayerName };

    public void Load()
    {
        SaveData loaded;
        string? problem;
        try
        {
            // Measured before it is read: an entry of any size must not exhaust the memory.
            if (_services.Store.StringLength(SaveFormat.StoreKey) is > SaveFormat.MaxLength and var length) throw SaveFormat.TooLong(length);
            var json = SaveFormat.EncryptDecrypt(_services.Store.GetString(SaveFormat.StoreKey) ?? "", _services.Settings.ScramblerKey);
            loaded = SaveFormat.Read(json);
            problem = SaveValidation.Check(loaded, AllTusslers);
        }
        catch (SaveFormatException e)
        {
            loaded = new SaveData();
            problem = e.Message;
        }
        if (problem != null)
        {
            Recover(problem);
            return;
        }

        // As stored, before it is made safe and padded, so the next timed save writes what changed.
        LastStoredJson = SaveFormat.Write(loaded);
        foreach (var change in SaveValidation.MakeSafe(loaded)) _services.Log.Error("stored state made safe: " + change);
        NextClaimTime = SaveValidation.ParseClaimTime(loaded.ClaimTime) ?? DateTime.MinValue;
        for (var i = 0; i < 6; i++)
        {
            var offer = loaded.ShopSkins[i];
            ShopSkins[i] = offer.SkinOffset == 0 ? null : GetTusslerSo(offer.TusslerID)!.Skins[offer.SkinOffset];
        }
        for (var j = 0; j < 3; j++)
        {
            var slot = loaded.TusslerSkins[j];
            TusslerSkins[j] = slot.TusslerID == -1 ? null : GetTusslerSo(slot.TusslerID)!.Skins[slot.SkinOffset];
        }
        foreach (var record in loaded.Tussler)
        {
            var entry = AllTusslers[GetTusslerSOid(record.id)];
            Pad(record.Skins, entry.Skins.Length);
            Pad(record.StarPower, entry.StarPower.Length);
            Pad(record.Gadgets, entry.Gadget.Length);
        }
        // Padded first: the lists by state are rebuilt from it as it is set.
        Data = loaded;
    }

    private static void Pad(List<bool> flags, int length)
    {
        while (flags.Count < length) flags.Add(false);
    }

    // An unreadable record is dropped and the player starts over, with a bonus to soften it.
    private void Recover(string problem)
    {
        _services.Log.Error("stored state could not be read, starting over: " + problem);
        try
        {
            _services.Store.Delete(SaveFormat.StoreKey);
        }
        catch (IOException e)
        {
            // The next save that gets through replaces the entry anyway.
            _services.Log.Error("the unreadable entry stays until a save replaces it: " + e.Message);
        }
        BonusPanel?.SetActive(true);
        NewPlayer();
        NamePanel?.SetActive(true);
        MainPanel?.SetActive(false);
    }

    /// <summary>Writes the state; a failure is logged and the previous entry stays.</summary>
    public void Save()
    {
        try
        {
            for (var i = 0; i < 6; i++)
            {
                if (ShopSkins[i] is { SkinName.Length: > 0 } skin)
                {
                    Data.ShopSkins[i].TusslerID = skin.TusslerID;
                    Data.ShopSkins[i].SkinOffset = FindSkinOffset(skin.SkinName);
                }
                else Data.ShopSkins[i].SkinOffset = 0;
            }
            for (var j = 0; j < 3; j++)
            {
                if (TusslerSkins[j] is { TusslerID: not -1 } skin)
                {
                    Data.TusslerSkins[j].TusslerID = skin.TusslerID;
                    Data.TusslerSkins[j].SkinOffset = FindSkinOffset(skin.SkinName);
                }
                else Data.TusslerSkins[j].TusslerID = -1;
            }
            Data.ClaimTime = SaveValidation.FormatClaimTime(NextClaimTime);
            var json = SaveFormat.Write(Data);
            _saveDue = false;
            var batch = _with.Copy().SetString(SaveFormat.StoreKey, SaveFormat.EncryptDecrypt(json, _services.Settings.ScramblerKey));
            Write(batch);
            _with = new StoreBatch();
            LastStoredJson = json;
            if (SaveProblem != null) _services.Log.Info("saving works again");
            SaveProblem = null;
        }
        catch (Exception e)
        {
            _services.Log.Error("saving failed: " + e.Message);
            SaveProblem = e.Message;
        }
    }

    // A history the store cannot keep must not cost the save: it goes in alone, and the rows are given up.
    private void Write(StoreBatch batch)
    {
        try
        {
            _services.Store.Write(batch);
        }
        catch (Exception e) when (batch.TouchesHistory)
        {
            _services.Store.Write(batch.WithoutHistory());
            _services.Log.Error("the opening history cannot be written, the save went in without it: " + e.Message);
        }
    }

    /// <summary>The state as it would be written now, to tell whether a timed save is due.</summary>
    public bool ChangedSinceLastSave()
    {
        try
        {
            return SaveFormat.Write(Data) != LastStoredJson;
        }
        catch (Exception)
        {
            return true;
        }
    }

    // Lookups: linear scans in list order; none changes anything.

    public TusslerSO? GetTusslerSo(int id)
    {
        foreach (var t in AllTusslers)
            if (t.Id == id) return t;
        return null;
    }

    public int GetTusslerSOid(int id)
    {
        for (var i = 0; i < AllTusslers.Length; i++)
            if (AllTusslers[i].Id == id) return i;
        return 0;
    }

    /// <summary>Index of the saved record of a character; 0 also when not owned (test TusslerExist first).</summary>
    public int GetTusslerId(int id)
    {
        var list = Data.Tussler;
        for (var i = 0; i < list.Count; i++)
            if (list[i].id == id) return i;
        return 0;
    }

    public bool TusslerExist(int id)
    {
        foreach (var t in Data.Tussler)
            if (t.id == id) return true;
        return false;
    }

    /// <summary>The saved record of an owned character, or null.</summary>
    public Tussler? Record(int id)
    {
        foreach (var t in Data.Tussler)
            if (t.id == id) return t;
        return null;
    }

    /// <summary>Index of a skin within its own character; 1 when no skin has the name.</summary>
    public int FindSkinOffset(string name)
    {
        foreach (var t in AllTusslers)
            for (var i = 0; i < t.Skins.Length; i++)
                if (t.Skins[i].SkinName == name) return i;
        return 1;
    }

    // Actions bound to controls.

    public void SetName(InputField Name)
    {
        var text = Name.Text;
        if (!IsName(text)) return;
        if (text == DeveloperName) DeveloperButton?.SetActive(true);
        if (SetNameButton != null) SetNameButton.Interactable = true;
        Data.PlayerName = text;
    }

    /// <summary>Long enough, and more than blanks: a name of spaces would show as no name at all.</summary>
    public static bool IsName(string text) => text.Length >= MinNameLength && !string.IsNullOrWhiteSpace(text);

    public void SumbitName()
    {
        if (PlayerName != null) PlayerName.Text = Data.PlayerName;
        NamePanel?.SetActive(false);
        MainPanel?.SetActive(true);
    }

    public void SetGDPR(bool value) => Data.GDPR = value;
}
