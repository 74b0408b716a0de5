using Engine;
using Engine.Rendering;
using Game.Core.Switches;
using Game.View.UI;

namespace Game.View.Battle.Scene;

/// <summary>
/// The controls of the actor editor's test scene: a column of buttons at the screen's left edge that set up the
/// field, bring on the actor under test, choose, aim and cast its skills, and try the camera effects.
/// </summary>
public sealed class ActorEditorPanel : Behaviour
{
    public const string PanelName = "ActorEditorPanel";

    private const float Left = 16f;
    private const float Top = 200f;
    private const float Width = 100f;
    private const float Height = 28f;
    private const float Gap = 4f;

    /// <summary>The config id the "Hero" button brings on as the actor under test.</summary>
    public int m_testActorID = 101001000;

    /// <summary>The scene switches debugging on for itself, so the field's guide grid and the battle's debug lines show.</summary>
    public bool m_debugScene;

    private ScreenButtonPanel? _panel;
    private bool _debugBefore;
    private IReadOnlyList<PanelButton>? _buttons;
    private int _buttonsActorId;

    /// <summary>The buttons, top to bottom, over the editor they drive.</summary>
    public static IReadOnlyList<PanelButton> Buttons(ActorEditorMgr editor, int testActorId)
    {
        var actions = new List<(string Label, Action Action)>
        {
            ("Init", () =>
            {
                editor.ReInitResources();
                editor.ReInitActors();
            }),
            ("Hero", () => editor.CreateHero(testActorId)),
        };
        for (int slot = ActorEditorMgr.FirstSlot; slot <= ActorEditorMgr.LastSlot; slot++)
        {
            int chosen = slot;
            actions.Add(("Skill" + chosen, () => editor.CheckSkill(chosen)));
        }

        actions.Add(("Use", editor.UseSkill));
        actions.Add(("Reset", editor.ResetHeroData));
        actions.Add(("Quit", editor.QuitEditActor));
        actions.Add(("Shake", () => editor.DoShakeScreen(0.5f, 0.3f, 0.3f, 10)));
        actions.Add(("Heat", editor.DoHeatDistoration));
        actions.Add(("NoHeat", editor.RemoveHeatDistoration));
        return actions.Select((a, row) => new PanelButton(a.Label, new Rect(Left, Top + (row * (Height + Gap)), Width, Height), a.Action)).ToList();
    }

    protected override void Awake()
    {
        _debugBefore = GlobalValue.m_isDebug;
        if (m_debugScene)
        {
            GlobalValue.m_isDebug = true;
        }
    }

    /// <summary>Debugging goes back to what it was before the scene came.</summary>
    protected override void OnDestroy()
    {
        if (m_debugScene)
        {
            GlobalValue.m_isDebug = _debugBefore;
        }
    }

    protected override void Update()
    {
        if (GetComponent<ActorEditorMgr>() is not { } editor)
        {
            return;
        }

        if (_buttons == null || _buttonsActorId != m_testActorID)
        {
            _buttons = Buttons(editor, m_testActorID);
            _buttonsActorId = m_testActorID;
        }

        _panel ??= new ScreenButtonPanel(PanelName, Transform, short.MaxValue - 3);
        _panel.Show(_buttons);
    }
}
