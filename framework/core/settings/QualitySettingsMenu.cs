/*
 * Awake restores the stored level, OnEnable shows the level in effect, and both buttons go through
 * SetLevel, which redraws and stores the choice at once. The choice waits in targetLevel until
 * OnDisable hands it to QualityLevels. Awake has to run before SetLevel, which scales the bar by
 * levelCount.
 */
using System.Numerics;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Storage;
using Tabbet.Engine.UI;
using EngineLog = Tabbet.Engine.Logging.Log;

namespace Qelt;

/// <summary>
/// Steps through the quality levels with two buttons, shows the level as a bar and a name, and remembers it;
/// the chosen level takes effect when the menu closes.
/// </summary>
public class QualitySettingsMenu : Behaviour
{
    public const string prefsKey = "QualitySettingsLevel";

    public Text? levelName;
    public RectTransform? fillProgress;
    public PointerClickHandler? increaseLevel;
    public PointerClickHandler? decreaseLevel;
    public int targetLevel;
    public int levelCount;

    protected override void Awake()
    {
        int current = QualityLevels.GetQualityLevel();
        int stored = Prefs.GetInt(prefsKey, current);
        if (stored < 0 || stored >= QualityLevels.count)
        {
            EngineLog.Warning("The stored quality level " + stored + " does not exist; level " + current + " stays.");
            stored = current;
        }
        // OnEnable reads the level back from QualityLevels, so without this switch it would
        // overwrite the stored choice with the old level. Passing false leaves the raster scale
        // alone until OnDisable.
        if (stored != current)
            QualityLevels.SetQualityLevel(stored, false);
        // The highest index, not the number of levels: three levels give 2, so level 1 fills half
        // the bar.
        levelCount = QualityLevels.count - 1;
        if (increaseLevel != null)
            increaseLevel.click += IncreaseLevel;
        if (decreaseLevel != null)
            decreaseLevel.click += DecreseLevel;
    }

    protected override void OnEnable()
    {
        SetLevel(QualityLevels.GetQualityLevel());
    }

    protected override void OnDisable()
    {
        // Applied even when the level is unchanged, because Awake may have switched it without the
        // raster scale.
        QualityLevels.SetQualityLevel(targetLevel, true);
    }

    public void SetLevel(int level)
    {
        targetLevel = level;
        // With a single level there is nothing to step through: the bar shows full.
        float fraction = levelCount > 0 ? (float)level / levelCount : 1f;
        if (fillProgress != null)
            fillProgress.AnchorMax = new Vector2(fraction, 1f);
        if (levelName != null)
            levelName.Content = GetLevelName(level);
        Prefs.SetInt(prefsKey, level);
    }

    public virtual string GetLevelName(int level)
    {
        var all = QualityLevels.names;
        // An index outside the table shows as its number, so 7 gives "7".
        return level >= 0 && level < all.Length ? all[level] : level.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public void IncreaseLevel(PointerEventData eventData)
    {
        if (targetLevel < levelCount)
            SetLevel(targetLevel + 1);
    }

    public void DecreseLevel(PointerEventData eventData)
    {
        if (targetLevel > 0)
            SetLevel(targetLevel - 1);
    }
}
