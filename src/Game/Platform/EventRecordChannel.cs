using Game.Content.Assets;
using Game.Core.Files;
using Game.Core.Script;
using System.Globalization;

namespace Game.Platform;

/// <summary>The parameters of one table event: the script's table read as key to value.</summary>
public sealed class EventParamTable(IDictionary<string, object?>? table)
{
    public IDictionary<string, object?>? Table { get; } = table;

    /// <summary>The entry as a whole number; 0 when missing or not a number.</summary>
    public int GetInt(string key) => Table?.TryGetValue(key, out var v) == true
        ? v switch
        {
            long l => (int)l,
            int i => i,
            double d => (int)d,
            string s when int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out var parsed) => parsed,
            _ => 0,
        }
        : 0;

    /// <summary>The entry as text (a number as its decimal text); empty when missing.</summary>
    public string GetText(string key) => Table?.TryGetValue(key, out var v) == true
        ? v switch
        {
            string s => s,
            long l => l.ToString(CultureInfo.InvariantCulture),
            int i => i.ToString(CultureInfo.InvariantCulture),
            double d => d.ToString(CultureInfo.InvariantCulture),
            bool b => b ? "true" : "false",
            _ => string.Empty,
        }
        : string.Empty;

    public void Set(string key, object? value)
    {
        if (Table is not null)
        {
            Table[key] = value;
        }
    }
}

/// <summary>One outside service's recorder: turns the events it cares about into that service's vocabulary.</summary>
public abstract class EventRecordChannel
{
    public abstract void Init();

    public virtual void SetUserId(string userId)
    {
    }

    public virtual void RecordPurchased(EventParamTable table)
    {
    }

    public virtual void RecordLogin(EventParamTable table)
    {
    }

    public virtual void RecordRecharge(EventParamTable table)
    {
    }

    public virtual void RecordCompletedRegistration(EventParamTable table)
    {
    }

    public virtual void RecordItemFlow(EventParamTable table)
    {
    }

    public virtual void RecordCurrencyFlow(EventParamTable table)
    {
    }

    public virtual void RecordCompletedTutorial(EventParamTable table)
    {
    }

    public virtual void RecordAchievedLevel(EventParamTable table)
    {
    }

    public virtual void RecordCostumEvent(string name, IReadOnlyDictionary<string, string> values)
    {
    }

    /// <summary>Whether a tutorial record is of the step that ends the tutorial: the services that count it take no other.</summary>
    protected static bool IsTutorialEnd(EventParamTable table) => table.GetText("StepId") == EventRecordManager.TutorialId;

    /// <summary>Whether a level record is of the one level the services that count levels take.</summary>
    protected static bool IsCountedLevel(EventParamTable table) => table.GetInt("Level") == EventRecordManager.AchievedLevel;
}
