/*
 * Checks what the game keeps between runs through Prefs, ProjectInformation, PrefsHelper and
 * DataManager, and then the pizza database with its lookups and its saved file. The store tests
 * write through a game method or straight into Prefs, call Restart where a new run is needed, and
 * read back the raw key or the getter. Key names are spelled out as literal strings, so a renamed
 * key fails here. The database tests compare the loaded asset with the enums, then use databases
 * made with new for failed lookups and for a save and load round trip.
 */
using Game.Scripts.Helpers;
using Game.Scripts.Pizza;
using Game.Tests.Support;
using NewMap;
using Qelt;
using Tabbet.Engine.Logging;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Storage;

namespace Game.Tests.Foundation;

public class StoreTests : GameTest
{
    /// <summary>Each write, the key it lands under and the value a fresh run reads back.</summary>
    public static TheoryData<string, string, int> Writes => new()
    {
        { "level", "lvl_Playground", 1 },
        { "max price low", "maxPrice", 2 },
        { "max price high", "maxPrice", 10 },
        { "max price", "maxPrice", 7 },
        { "toy shop played", "playgroundToyFirstGame", 1 },
        { "free mode", "firstFreeMode", 1 },
        { "pizza", "ID_FOR_COOK", 7 },
        { "pizza bought", "Pizza_7_isBuy", 1 },
        { "storage", "StorageZone", 1 },
        { "kitchen intro", "KitchenZoneIntro", 1 },
    };

    [Theory]
    [MemberData(nameof(Writes))]
    public void AWrite_LandsUnderItsKey_AndSurvivesARestart(string write, string key, int stored)
    {
        // The key has to be absent first, so that the value found after the restart can only come
        // from the write below.
        Assert.False(Prefs.HasKey(key));
        // The strings must match the first column of Writes. A row without a case here would write
        // nothing and fail at the end with -99.
        switch (write)
        {
            case "level": ProjectInformation.SetLvlProgress(Scenes.Playground); break;
            // The price is held between 2 and 10: asking for 1 stores 2, and asking for 11 in the
            // next case stores 10.
            case "max price low": ProjectInformation.SetMaxPrice(1); break;
            case "max price high": ProjectInformation.SetMaxPrice(11); break;
            // A fresh store reads as 2, so 2 + 5 = 7 lies inside the range and is stored
            // unchanged.
            case "max price": ProjectInformation.SetMaxPrice(ProjectInformation.GetMaxPrice() + 5); break;
            // The flag is stored inverted: setting the property to false writes 1, while an absent
            // key reads as true.
            case "toy shop played": ProjectInformation.IsPlaygroudToyFirstGame = false; break;
            case "free mode": ProjectInformation.OnFirsGameComplete(); break;
            case "pizza": PrefsHelper.SetPizzaIDToCook(7); break;
            case "pizza bought": PrefsHelper.SetPizzaBought(7, true); break;
            case "storage": PrefsHelper.UnlockStorageZone(); break;
            case "kitchen intro": PrefsHelper.SetKitchenZoneIntro(); break;
        }
        // Flushes the writes before the restart. The ticket test leaves this call out because
        // tickets are saved at once.
        Prefs.Save();
        Restart();
        // None of the rows stores -99, so a lost key can't pass for a saved value.
        Assert.Equal(stored, Prefs.GetInt(key, -99));
    }

    [Fact]
    public void AFreshInstall_ReadsTheDefaults()
    {
        Assert.Equal(0, ProjectInformation.GetLvlProgress(Scenes.Playground));
        Assert.Equal(2, ProjectInformation.GetMaxPrice());
        // While no difficulty is stored the getter answers -1, not 0.
        Assert.Equal(-1f, ProjectInformation.GetGameDifficult);
        Assert.True(ProjectInformation.IsPlaygroudToyFirstGame);
        Assert.False(ProjectInformation.IsFreeModeComplate());
        Assert.Equal(0, DataManager.Tickets);
        Assert.Equal(0, PrefsHelper.GetPizzaIDToCook());
        // The unset ID reads as 0, which maps to Classic, the same pizza that an ID out of range
        // falls back to.
        Assert.Equal(PizzaType.PizzaName.Classic, PrefsHelper.GetPizzaNameToCook());
        Assert.False(PrefsHelper.IsPizzaBought(PizzaType.PizzaName.HeartPizza));
        Assert.False(PrefsHelper.IsStorageZoneUnlocked());
        Assert.False(PrefsHelper.WasKitchenZoneIntro());
        // This call returns the key's name, not the flag, and so pins the format under which
        // bought pizzas are saved.
        Assert.Equal("Pizza_7_isBuy", PrefsHelper.GetPizzaBoughtPref(7));
    }

    [Fact]
    public void TheZoneFlags_NeedExactlyOne_WhileTheIntroTakesAnyNonZero()
    {
        // A stored 2 tells the two kinds of check apart: a comparison with 1 rejects it, a
        // comparison with 0 accepts it. Storing 0 or 1 would not show the difference.
        Prefs.SetInt("StorageZone", 2);
        Prefs.SetInt("KitchenZoneIntro", 2);
        Prefs.SetInt("Pizza_3_isBuy", 2);
        Assert.False(PrefsHelper.IsStorageZoneUnlocked());
        Assert.True(PrefsHelper.WasKitchenZoneIntro());
        Assert.False(PrefsHelper.IsPizzaBought(3));
    }

    /// <summary>
    /// With twelve pizzas numbered from 0, the ID 12 is just past the last one and -1 just below
    /// the first.
    /// </summary>
    [Theory]
    [InlineData(12)]
    [InlineData(400)]
    [InlineData(-1)]
    public void AStoredPizzaIdThatNamesNoPizza_CooksTheClassic(int id)
    {
        PrefsHelper.SetPizzaIDToCook(id);
        Assert.Equal(PizzaType.PizzaName.Classic, PrefsHelper.GetPizzaNameToCook());
        // Single also fails on a repeated message, so the bad ID must be reported exactly once
        // over the write and the read together.
        Assert.Single(LoggedWith(LogLevel.Error, "The pizza ID: " + id + " is out of range! (enum: PizzaType.PizzaName)"));
    }

    [Fact]
    public void TheOpenCounter_CountsTheFirstStart_AndEachSave()
    {
        ProjectInformation.StaticAwake();
        // The first start on an empty store counts as 1 and is written at once. The two saves then
        // add one each, giving 3.
        Assert.Equal(1, ProjectInformation.CountOfOpenGame);
        Assert.Equal(1, Prefs.GetInt("countOfOpenGame"));
        ProjectInformation.SaveCountOfOpenGame();
        ProjectInformation.SaveCountOfOpenGame();
        Assert.Equal(3, Prefs.GetInt("countOfOpenGame"));
        Restart();
        ProjectInformation.StaticAwake();
        // A later start only loads the count. It stays at 3 because from then on the saves alone
        // raise it.
        Assert.Equal(3, ProjectInformation.CountOfOpenGame);
    }

    [Fact]
    public void ARefusedGate_DoesNotLetTheNextSaveOverwriteTheStoredCount()
    {
        Prefs.SetInt("countOfOpenGame", 5);
        AwakeStatic.enabled = false;
        // With the gate closed, StaticAwake leaves through this exception, so the count has not
        // been loaded in the normal way when the save runs.
        Assert.Throws<AwakeStatic.SkipAwakeStatic>(ProjectInformation.StaticAwake);
        ProjectInformation.SaveCountOfOpenGame();
        // The save must take its base from the store: 5 + 1 = 6. Counting on from an unloaded 0
        // would write 1 and lose the five earlier ones.
        Assert.Equal(6, Prefs.GetInt("countOfOpenGame"));
    }

    [Fact]
    public void Difficulty_IsStoredOnlyWhenTheBufferHoldsOne()
    {
        // Nothing has put an ItemRate into the buffer yet, so this save must leave the key absent
        // instead of writing a default.
        ProjectInformation.SaveGameDifficult();
        Assert.False(Prefs.HasKey("gameDifficult"));
        BufferManager.SetVar(Vars.ItemRate, 4);
        ProjectInformation.SaveGameDifficult();
        Assert.Equal(4f, ProjectInformation.GetGameDifficult);
    }

    [Fact]
    public void Tickets_AreSavedAtOnce_Reported_AndLoadedBeforeTheFirstScene()
    {
        var heard = new List<int>();
        DataManager.OnTicketsValueChanged += heard.Add;
        DataManager.AddTickets(-1);
        DataManager.SetTickets(4);
        DataManager.AddTickets(3);
        // Listeners get the new total, not the change: 0 - 1 = -1, then 4 as set, then 4 + 3 = 7.
        // The -1 also shows that the total isn't held at zero.
        Assert.Equal(new[] { -1, 4, 7 }, heard);
        // Saved at once: a run that ends without saving still finds them.
        Restart();
        // After a restart the total in memory is 0 until LoadDataManager fetches the stored one,
        // so that call must come before anything relies on Tickets.
        Assert.Equal(0, DataManager.Tickets);
        DataManager.LoadDataManager();
        Assert.Equal(7, DataManager.Tickets);
    }

    [Theory]
    [InlineData(false, false, "nonExists")]
    [InlineData(true, false, "exists")]
    [InlineData(false, true, "exists")]
    public void CheckKeyAndDo_TakesTheBranchOfTheKeysPresence(bool stored, bool unlocked, string branch)
    {
        // The stored value is 0 on purpose: the key's presence decides the branch, not its value.
        if (stored)
            Prefs.SetInt("PizzaEndCutScene", 0);
        // Unlocked progress makes a missing key count as present, which the third row checks.
        QeltSettings.isUnlockedProgress = unlocked;
        var taken = new List<string>();
        var holder = new GameObject("check");
        // The object stays inactive while its key and listeners are set, because the components
        // act on activation. Switching it on below is what runs both checks.
        holder.SetActive(false);
        var check = holder.AddComponent<CheckKeyAndDo>();
        check._key = CheckKey.PizzaEndCutScene;
        check._exists.AddListener(() => taken.Add("exists"));
        check._nonExists.AddListener(() => taken.Add("nonExists"));
        var unlocker = holder.AddComponent<TestUnlocker>();
        unlocker._unlocked.AddListener(() => taken.Add("unlocked"));
        unlocker._notUnlocked.AddListener(() => taken.Add("locked"));
        holder.SetActive(true);
        // CheckKeyAndDo was added first, so its entry comes first. The unlocker follows the
        // setting alone: a stored key without unlocked progress gives "exists", then "locked".
        Assert.Equal(new[] { branch, unlocked ? "unlocked" : "locked" }, taken);
    }
}

public class PizzasDatabaseTests : GameTest
{
    [Fact]
    public void TheDatabase_HoldsTwelvePizzasInNameOrder_EachLinkedToItsDough()
    {
        var database = PizzasDatabase.LoadAsset()!;
        Assert.Equal(12, database.pizzas.Count);
        Assert.Equal(25, database.ingredients.Length);
        // Walks the enum and not the list, so a name without a record fails, as FindPizza throws
        // for an unknown ID.
        foreach (var name in Enum.GetValues<PizzaType.PizzaName>())
        {
            var pizza = database.FindPizza((int)name);
            Assert.Equal(PizzaType.FormattedPizzaName(name), pizza.name);
            // The pizza must hold the very object at index doughID, not an equal copy. The link
            // goes by position, so reordering doughForms changes which dough a pizza gets.
            Assert.Same(database.doughForms[pizza.doughID], pizza.dought);
            Assert.Equal(PizzaIngredient.TomatoSauce, pizza.ingridients[0].ingredient);
            // The count includes the tomato sauce, which has to be the first entry.
            Assert.InRange(pizza.ingridients.Length, 2, 6);
            Assert.True(pizza.HasMozzarella() || pizza.HasParmesan(), name + " has no cheese");
        }
        foreach (var ingredient in Enum.GetValues<PizzaIngredient>())
            Assert.NotNull(database.GetIngredientByType(ingredient));
        Assert.All(database.GetIngredientsByGroup(IngredientGroup.Fish), i => Assert.Equal(IngredientGroup.Fish, i.ingredientGroup));
        // Every picture the records name is drawn.
        Assert.All(database.ingredients, i => Assert.True(i.sprite != null && i.spriteOnPizza != null && i.spriteOnShelf != null, i.ingredientType + " lacks a picture"));
        Assert.All(database.doughForms, d => Assert.True(d.doughSprite != null && d.doughFrySprite != null && d.sauceSprite != null, d.name + " lacks a picture"));
        Assert.All(database.pizzas, p => Assert.NotNull(p.GetPizzaRecipeSprite()));
        var shelfNames = database.ingredients.Select(i => i.spriteOnShelfPath).ToList();
        // Two ingredients that share a shelf picture path would make the distinct count smaller.
        Assert.Equal(shelfNames.Count, shelfNames.Distinct().Count());
    }

    [Fact]
    public void Lookups_ThatFindNothing_AnswerAsTheCallersExpect()
    {
        var database = new PizzasDatabase();
        // A new database has no records, so the lookups all miss, each in its own way: an
        // exception for a pizza, null for an ingredient, an empty result for a group.
        var e = Assert.Throws<NullReferenceException>(() => database.FindPizza(40));
        Assert.Equal("Pizza not found. ID: 40", e.Message);
        Assert.Null(database.GetIngredientByType(PizzaIngredient.Salmon));
        Assert.Empty(database.GetIngredientsByGroup(IngredientGroup.Meat));
        Assert.Equal("Wumpo's Special Pizza", PizzaType.FormattedPizzaName(PizzaType.PizzaName.WumpoPizza));
        // The value 12 is just past the last pizza name. It gives an empty text and one logged
        // error, not an exception.
        Assert.Equal("", PizzaType.FormattedPizzaName((PizzaType.PizzaName)12));
        Assert.Single(LoggedWith(LogLevel.Error, "FormatedPizzaName: PizzaName not found!"));
    }

    [Fact]
    public void SavedRecords_ComeBackWithLoad_AndABrokenFileKeepsTheList()
    {
        var database = new PizzasDatabase();
        database.AddPizza(new PizzasDatabase.Pizza("Test", 0, new[] { new PizzasDatabase.Pizza.Ingridient(PizzaIngredient.Basil, 3) }));
        var other = new PizzasDatabase();
        // No save is called in between, so AddPizza itself must have written the file that this
        // second database reads.
        other.Load();
        // The price was not passed to the constructor above, so 105 comes from the game's own
        // code.
        Assert.Equal(105, other.pizzas.Single().price);
        Assert.Equal(PizzaIngredient.Basil, other.pizzas[0].ingridients[0].ingredient);
        File.WriteAllText(Path.Combine(Tabbet.Engine.Platform.App.PersistentDataPath, PizzasDatabase.FILE_NAME), "{ broken");
        // The text can't be parsed, so Load must neither throw nor drop the record it already
        // holds.
        other.Load();
        Assert.Single(other.pizzas);
    }
}
