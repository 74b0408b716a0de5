using Engine;

namespace Game.View.UI;

public enum UIGridConfigType
{
    /// <summary>The cell is the template object <see cref="UIGrid.m_cell"/>.</summary>
    Template = 0,

    /// <summary>The cell is the resource at <see cref="UIGrid.m_path"/>.</summary>
    Resource = 1,
}

/// <summary>The authored settings of a grid the scripts fill: where its cell comes from and its kind's name.</summary>
public sealed class UIGrid : Behaviour
{
    public UIGridConfigType m_configType { get; set; }

    public string m_typeName { get; set; } = string.Empty;

    /// <summary>The template cell, hidden when the grid wakes.</summary>
    public GameObject? m_cell { get; set; }

    public string m_path { get; set; } = string.Empty;

    protected override void Awake() => m_cell?.SetActive(false);
}

/// <summary>An authored sprite name the scripts read, and whether the element may be clicked while the network is down.</summary>
public sealed class SpriteName : Behaviour
{
    public string name { get; set; } = string.Empty;

    public bool canClickWhenNetBreak { get; set; }
}
