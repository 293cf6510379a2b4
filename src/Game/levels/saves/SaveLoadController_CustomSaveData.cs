using Engine.Diagnostics;

public sealed partial class SaveLoadController
{
    /// <summary>
    /// One save: the device and time it was made on, the balances as JSON, every covered level's state,
    /// the sound and music switches and the language. <see cref="InitValues"/> fills it from the running
    /// game; <see cref="UseValues"/> writes it back. Bytes come and go through <see cref="SaveRecordWriter"/>
    /// and <see cref="SaveRecordReader"/>.
    /// </summary>
    public sealed class CustomSaveData
    {
        public string? deviceId;
        public string? timeOfSave;
        public string userInventoryJson = "";
        public LevelCompletionSave[] levelStates = [];
        public bool soundOn;
        public bool musicOn;
        public string language = DefaultLanguage;

        /// <summary>One level's state in a save: the level's unique name and its state's member name.</summary>
        public sealed class LevelCompletionSave
        {
            public string levelKey = "";
            public string levelState = "";
        }

        public void InitValues(string device, string time, UserInventory inventory, IReadOnlyList<SingleLevel> levels)
        {
            deviceId = device;
            timeOfSave = time;
            soundOn = SoundManager.soundOn;
            musicOn = SoundManager.musicOn;
            language = Engine.Persistence.Prefs.GetString(LanguageManager.CurrentLanguageKey, DefaultLanguage);
            userInventoryJson = inventory.GetJson();
            levelStates = new LevelCompletionSave[levels.Count];
            for (int i = 0; i < levels.Count; i++)
                levelStates[i] = new LevelCompletionSave { levelKey = levels[i].GetLevelUniqueNameDirectly(), levelState = levels[i].GetLevelStateDirectly() };
        }

        /// <summary>
        /// Restores the switches, the language, the balances and the states of <paramref name="levels"/>
        /// (a level the save does not name becomes Locked). Everything is checked first: a balance text or
        /// a state name that cannot be read changes nothing and answers false with the reason.
        /// </summary>
        public bool UseValues(UserInventory inventory, IReadOnlyList<SingleLevel> levels, out string? error)
        {
            if (!new UserInventory().LoadFromJson(userInventoryJson, out string? inventoryError))
            {
                error = $"{SaveSlotNames.UserInventoryJson} cannot be read ({inventoryError})";
                return false;
            }
            var states = new SingleLevel.LevelState[levels.Count];
            for (int i = 0; i < levels.Count; i++)
            {
                string name = StateNameFor(levels[i].GetLevelUniqueNameDirectly());
                if (!MemberNames.TryParse(name, out states[i]))
                {
                    error = $"{SaveSlotNames.LevelStates}: '{name}' for {levels[i].GetLevelUniqueNameDirectly()} is not a level state";
                    return false;
                }
            }

            SoundManager.soundOn = soundOn;
            SoundManager.musicOn = musicOn;
            Engine.Persistence.Prefs.SetString(LanguageManager.CurrentLanguageKey, language);
            inventory.LoadFromJson(userInventoryJson, out _);
            // Stored at once: the reload that follows reads the balances back from the preferences.
            inventory.SaveInventory();
            for (int i = 0; i < levels.Count; i++)
                levels[i].SetLevelStateDirectly(states[i].ToString());
            Log.Info($"save restored: {levels.Count} levels, made on {deviceId} at {timeOfSave}");
            error = null;
            return true;
        }

        private string StateNameFor(string levelKey)
        {
            foreach (LevelCompletionSave entry in levelStates)
            {
                if (entry.levelKey == levelKey)
                    return entry.levelState;
            }
            return nameof(SingleLevel.LevelState.Locked);
        }
    }
}
