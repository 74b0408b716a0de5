/*
 * Connects the HUD's buttons to the battle: a press runs script statements for sounds and tips,
 * asks the Scene to act, and then updates sprites or the pause menu. Show calls BindButtons after
 * FindParts has looked the buttons up, so the handlers are bound afresh whenever the HUD is shown.
 * InitBtn shares the sprite and grey helpers and calls btnAutoClick itself to restore automatic
 * fighting. Quit ends the battle first, and only then runs the statements that change scene and
 * open the next layer.
 */
using System.Globalization;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Game.Battle.Hero.Replay;
using Game.Content.Assets;
using Game.Core;
using Game.Core.Script;
using Game.Core.Settings;
using Game.View.Render.Audio;
using Game.View.UI;

namespace Game.View.Battle.Scene;

/// <summary>The HUD's buttons and what they ask of the battle, and leaving the battle for the city.</summary>
public sealed partial class FightUI
{
    public const string ClickSound = "functionCommon.playSoundDeffect(WholeDefine.Sound.Button_Click)";
    public const string MenuClickAudio = "sounds_ui_click.mp3";
    public const string DoubleSpeedOnSprite = "fight_btn_auto_u";
    public const string DoubleSpeedOffSprite = "fight_btn_auto_d";
    /// <summary>
    /// The endings run opposite to the double-speed pair: "on" is _u there and _d here.
    /// </summary>
    public const string AutoOnSprite = "fight_btn_manual_d";
    public const string AutoOffSprite = "fight_btn_manual_u";
    public const string AutoOnlyTip = "tip_autoFight_only";
    public const string AutoDisabledTip = "tip_autoFight_disabled";
    public const string DoubleSpeedDisabledTip = "tip_3xSpeed_disabled";
    public const string CityScene = "MainCityHw";

    /// <summary>The fight type of a duel against another player's heroes.</summary>
    public const int PvpFightType = 1;

    /// <summary>The battle scene type of the arena (<see cref="ScriptUtils.GetSceneTypeIndex"/>).</summary>
    public const int ArenaSceneType = 1;

    /// <summary>The automatic-fighting switch of the auto button: on, off, or forbidden with a tip.</summary>
    public void btnAutoClick(GameObject? source)
    {
        Run(ClickSound);
        bool auto;
        if (Scene.GetFightType() == PvpFightType)
        {
            // A duel fights by itself: the button only says so.
            Run(Tip(AutoOnlyTip));
            // SetIsAuto is not called in a duel, so the press changes no setting and the button
            // takes the "on" sprite.
            auto = true;
        }
        else
        {
            auto = Scene.SetIsAuto();
        }

        if (!Scene.IsCanAutoFight)
        {
            // Returning here leaves the button's sprite as it was. In a duel that also forbids
            // automatic fighting, both tips run.
            Run(Tip(AutoDisabledTip));
            return;
        }

        SetSprite(m_btnAuto, auto ? AutoOnSprite : AutoOffSprite);
    }

    /// <summary>Leaves the battle for the home city, recording it, and opens the arena or the stage map there.</summary>
    public void Quit(GameObject? source)
    {
        // A null source means that code, not a click, asked to leave, so no click sound is played.
        if (source != null)
        {
            Run(ClickSound);
        }

        Scene.ResumeFight();
        Scene.StopFight();
        Show();
        BattleReportPlayer.GetInstance().Clear();
        // Must follow Show, which activates the main body again while it resets the menu and the
        // pending wave.
        m_mainBody?.SetActive(false);
        ResourcePoolManager.GetInstance().SetIsClearTime(true);
        Time.TimeScale = 1f;

        // The invariant culture keeps the number's form independent of the player's locale, since
        // it is pasted into script text.
        string level = Scene.LevelID.ToString(CultureInfo.InvariantCulture);
        Run("EventRecordManager.GetInstance():CSRecordDLogCostumEvent(WholeDefine.DlogUrlType.About2QuitHeroFight, " + level + ",\"1\",\"\")");
        // The level is written into the callback's text now, so the second record does not have to
        // ask the Scene for it later.
        Run("gModuleMgr.sharedMgr(\"SceneManager\"):gotoScene(\"" + CityScene + "\", true, true, { otherParam = { callback = function() "
            + "EventRecordManager.GetInstance():CSRecordDLogCostumEvent(WholeDefine.DlogUrlType.QuitedHeroFight, " + level + ", \"\", \"\") end } })");
        // Tested before the replay check, so a replay in the arena scene opens the arena too.
        if (ScriptUtils.GetSceneTypeIndex() == ArenaSceneType)
        {
            Run("gModuleMgr.sharedMgr(\"PVEMgr\"):SetLastBattleType(\"pvp\")");
            Run("NavigationController.pushLayer(include(\"ArenaControllerHw\").new())");
            return;
        }

        if (Scene.IsReportReplay)
        {
            // A replay outside the arena ends in the city, with no battle type set and no stage
            // map pushed.
            return;
        }

        Run("gModuleMgr.sharedMgr(\"PVEMgr\"):SetLastBattleType(\"pve\")");
        Run("NavigationController.pushLayer(include(\"InstanceMapViewController\").new({ defaultChapterID = gModuleMgr.sharedMgr(\"PVEMgr\"):GetChapterIDOstra() }), true)");
    }

    public void Skip(GameObject? source) => Scene.SkipFight();

    /// <summary>Shows or hides the wave display, moving the clock widgets beside it.</summary>
    public void ShowProgress(bool show)
    {
        SetEnabled<Image>("positionIcon", show);
        SetEnabled<Image>("positionBg", show);
        SetEnabled<Text>("labProgress", show);
        // Hiding the waves moves the clock text about 163 units left (-807.019 to -970), "Timer"
        // about 174 and the icon 176.
        Place(m_timer?.GameObject, show ? new(-807.019f, 313.6f) : new(-970f, 313.6f));
        Place(GameObject.Find("Timer"), show ? new(-957.1f, 315f) : new(-1131.39f, 318.59f));
        Place(GameObject.Find("TimerIcon"), show ? new(-888f, 312.25f) : new(-1064f, 312.25f));
    }

    /// <summary>
    /// The key is pasted between quotes as it stands, so it must contain no quote or backslash.
    /// </summary>
    private static string Tip(string key) => "FloatingTextController.pushCell(i18n(\"" + key + "\"))";

    private static void Run(string statement) => BattleScripts.Current.DoString(statement);

    private static void PlayMenuClick() => AudioMgr.Instance.PlayAudio(MenuClickAudio, GameAudioCategory.UICategory, 1, 1f);

    private static void SetEnabled<T>(string name, bool enabled)
        where T : Behaviour
    {
        if (GameObject.Find(name)?.GetComponent<T>() is { } part)
        {
            // Only the component is switched; its object stays active.
            part.Enabled = enabled;
        }
    }

    private static void Place(GameObject? widget, System.Numerics.Vector2 position)
    {
        if (widget != null)
        {
            widget.Transform.LocalPosition = new(position, 0f);
        }
    }

    private static void SetSprite(GameObject? button, string sprite)
    {
        if (button?.GetComponent<Image>() is { } image)
        {
            image.Sprite = TextureManage.Instance.LoadSprite(sprite);
            image.SpriteName = sprite;
        }
    }

    private static void SetGrey(GameObject? button, bool grey)
    {
        if (button?.GetComponent<Image>() is not { } image)
        {
            return;
        }

        // Each call makes a new material, so greying one button cannot change another's look.
        var material = new Material(AssetManager.FindShader(Material.GreyShader)?.Name ?? Material.GreyShader) { Name = "ImageGrey" };
        material.SetInt(Material.GreyProperty, grey ? 1 : 0);
        image.Material = material;
    }

    private void BindButtons()
    {
        if (m_btnPause != null)
        {
            // Show can run again on the same toggle; without this removal each run would add
            // another OnPauseChanged, and one press would be handled several times.
            m_btnPause.OnValueChanged -= OnPauseChanged;
            m_btnPause.OnValueChanged += OnPauseChanged;
        }

        OnClick(m_btnGoOn, _ => GoOn());
        OnClick(m_btnReset, _ => Reset());
        OnClick(m_btnLeave, Quit);
        OnClick(m_btnSkip, Skip);
        OnClick(m_btnAuto, btnAutoClick);
        OnClick(m_btnDoubleSpeed, _ => SwitchDoubleSpeed());
    }

    private static void OnClick(GameObject? button, Action<GameObject> handler)
    {
        if (button != null)
        {
            // Assigned, not added, so binding again replaces the earlier handler.
            EventTriggerListener.Get(button).onClick = handler;
        }
    }

    private void OnPauseChanged(bool running)
    {
        Run(ClickSound);
        // The toggle is on while the battle runs; switching it off pauses and opens the menu.
        if (running)
        {
            Scene.ResumeFight();
            m_menu?.SetActive(false);
            return;
        }

        Scene.PauseFight();
        m_menu?.SetActive(true);
    }

    private void GoOn()
    {
        Scene.ResumeFight();
        m_menu?.SetActive(false);
        PlayMenuClick();
        if (m_btnPause != null)
        {
            // Puts the toggle back to its running state, so the next press on it reads as a pause.
            m_btnPause.IsOn = true;
        }
    }

    private void Reset()
    {
        GoOn();
        PlayMenuClick();
        Scene.Restart();
    }

    private void SwitchDoubleSpeed()
    {
        Run(ClickSound);
        if (!Scene.IsCanDoubleSpeed)
        {
            Run(Tip(DoubleSpeedDisabledTip));
            return;
        }

        // The new state is the opposite of the saved setting: saved false gives the "on" sprite
        // and DoubleSpeed(true). InitBtn reads the same key when it sets the button up.
        bool on = !UserDefault.getInstance().getBoolForKey(FightSceneView.PlaySpeedKey);
        SetSprite(m_btnDoubleSpeed, on ? DoubleSpeedOnSprite : DoubleSpeedOffSprite);
        Scene.DoubleSpeed(on);
    }
}
