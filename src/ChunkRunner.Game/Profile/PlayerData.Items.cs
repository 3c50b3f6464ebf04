using ChunkRunner.Game.Characters;

namespace ChunkRunner.Game.Profile;

// Currencies, plain setters, the power-up stock and owned items. None of these saves except Consume.
public partial class PlayerData
{
    /// <summary>
    /// Told of every change to Chunks or Crystals made through AddCoins and AddPremium in the current world: reason,
    /// amount of Chunks, amount of Crystals. A listener joins the world that is current when it subscribes.
    /// </summary>
    public static event Action<string, int, int>? BalanceChanged
    {
        add => ProfileSlot.Of(World.Current).BalanceChanged += value;
        remove { if (World.CurrentOrNull is { } world) ProfileSlot.Of(world).BalanceChanged -= value; }
    }

    static void TellBalanceChanged(string reason, int coins, int premium) =>
        World.CurrentOrNull?.Services.Get<ProfileSlot>()?.TellBalanceChanged(reason, coins, premium);

    /// <summary>
    /// Adds Chunks (a negative amount takes them); the reason goes to whoever keeps account of the balances. A balance
    /// that would pass the largest (or smallest) number stops there instead of wrapping round to the other sign.
    /// </summary>
    public void AddCoins(int amount, string reason = "coins")
    {
        int before = coins;
        coins = Saturated(coins, amount);
        TellBalanceChanged(reason, coins - before, 0);
    }

    /// <summary>Adds Crystals (a negative amount takes them), as AddCoins does for Chunks.</summary>
    public void AddPremium(int amount, string reason = "premium")
    {
        int before = premium;
        premium = Saturated(premium, amount);
        TellBalanceChanged(reason, 0, premium - before);
    }

    static int Saturated(int balance, int amount) => (int)Math.Clamp((long)balance + amount, int.MinValue, int.MaxValue);

    public void SetCoins(int value) => coins = value;
    public void SetPremium(int value) => premium = value;
    public void SetLicence(bool value) => licenceAccepted = value;
    // kept: the season setters are spelled "Seasson", the names their callers use.
    public void SetSeassonPass(bool value) => seasonPass = value;
    public void SetPlayerLevel(int value) => playerLevel = value;
    public void SetCurrentPlayerLevelAmount(float value) => currentPlayerLevelAmount = value;
    public void SetSeassonLevel(int value) => seasonLevel = value;
    public void SetCurrentSeassonLevelAmount(float value) => currentSeasonLevelAmount = value;
    public void SetMasterVolume(float value) => masterVolume = value;
    public void SetMusicVolume(float value) => musicVolume = value;
    public void SetMasterSFXVolume(float value) => masterSFXVolume = value;
    public void SetTutorialDone(bool value) => tutorialDone = value;
    public void SetUsedAccessory(int value) => usedAccessory = value;
    public void SetUsedCharacter(int value) => usedCharacter = value;
    public void SetUsedSkin(int value) => usedSkin = value;
    public void SetUsedTheme(int value) => usedTheme = value;
    public void SetUsedTrainers(int value) => usedTrainers = value;

    /// <summary>Uses one unit of a power-up and saves; a kind the player does not own changes nothing.</summary>
    public void Consume(Consumable.ConsumableType type)
    {
        if (!consumables.TryGetValue(type, out int count)) return;
        count -= 1;
        if (count == 0) consumables.Remove(type);
        else consumables[type] = count;
        instanceJson?.SaveToJson();
    }

    public void Add(Consumable.ConsumableType type) => AddMultipleConsumables(type, 1);

    public void AddMultipleConsumables(Consumable.ConsumableType type, int amount)
    {
        consumables.TryGetValue(type, out int count);
        consumables[type] = count + amount;
    }

    /// <summary>Adds power-ups named by their kind; names compare exactly, anything else is ignored.</summary>
    public void FilterConsumables(string consumableType, int amount)
    {
        Consumable.ConsumableType type;
        switch (consumableType)
        {
            case "INVINCIBILITY": type = Consumable.ConsumableType.INVINCIBILITY; break;
            case "SCORE_MULTIPLAYER": type = Consumable.ConsumableType.SCORE_MULTIPLAYER; break;
            case "COIN_MAG": type = Consumable.ConsumableType.COIN_MAG; break;
            case "EXTRALIFE": type = Consumable.ConsumableType.EXTRALIFE; break;
            default: return;
        }
        Log.Debug(consumableType);
        AddMultipleConsumables(type, amount);
    }

    public void AddCharacter(string name)
    {
        Log.Debug("Add Character");
        instanceJson!.characters.Add(name);
    }

    public void AddTrainers(string name) => trainers.Add(name);
    public void AddTheme(string theme) => themes.Add(theme);
    public void AddAccessory(string name) => characterAccessories.Add(name);
    public void AddCharacterAccessories(string accessory) => characterAccessories.Add(accessory);
    public void AddSkin(string name) => characterSkins.Add(name);
    public void AddCharacterSkin(string skin) => characterSkins.Add(skin);

    /// <summary>Where the high-score table would place this score (best first).</summary>
    public int GetScorePlace(int score)
    {
        int index = highscores.BinarySearch(new HighscoreEntry { name = "", score = score });
        return index < 0 ? ~index : index;
    }

    /// <summary>Enters the score and keeps the ten best; an assisted run's entry says so.</summary>
    public void InsertScore(int score, string name, bool assisted = false)
    {
        highscores.Insert(GetScorePlace(score), new HighscoreEntry { name = name, score = score, assisted = assisted ? true : null });
        while (highscores.Count > 10) highscores.RemoveAt(highscores.Count - 1);
    }

    /// <summary>Raises the terms panel through the cloud mirror unless the live profile has accepted them.</summary>
    public void CheckLicense()
    {
        if (instanceJson == null || instanceJson.licenceAccepted) return;
        Log.Debug("LICENSE");
        fb_databaseReference = FindOn<IProfileMirror>(Fb_Database.ObjectName);
        fb_databaseReference?.ShowLicense();
    }

    /// <summary>The component of the kind on the scene object of that name, if both exist.</summary>
    static T? FindOn<T>(string objectName) where T : class =>
        World.CurrentOrNull?.Find(objectName)?.GetComponent<T>();
}
