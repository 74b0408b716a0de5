using Game.Core.Services;

namespace Game.View.Battle.Scene;

/// <summary>The scripts the battle scene tells of a battle's progress and end; the Lua host installs them.</summary>
public interface IBattleScripts
{
    /// <summary>The stage callback "CallPVE" with its index.</summary>
    void CallPVE(int index);

    /// <summary>"CallPVEend" with the outcome and the stars of a stage battle.</summary>
    void CallPVEend(bool isWin, int starNum);

    /// <summary>"CallPVPend" with the outcome of any other battle.</summary>
    void CallPVPend(bool isWin);

    /// <summary>Calls a global script function without arguments.</summary>
    void CallGlobal(string functionName);

    /// <summary>Runs a script statement the battle scene built.</summary>
    void DoString(string statement);
}

/// <summary>The installed scripts of the battle scene.</summary>
public static class BattleScripts
{
    static BattleScripts() => ServiceRoot.Register(typeof(BattleScripts), static () => Current = None);

    /// <summary>The scripts of a client without a Lua host: nobody listens.</summary>
    public static readonly IBattleScripts None = new NoScripts();

    public static IBattleScripts Current { get; set; } = None;

    private sealed class NoScripts : IBattleScripts
    {
        public void CallPVE(int index)
        {
        }

        public void CallPVEend(bool isWin, int starNum)
        {
        }

        public void CallPVPend(bool isWin)
        {
        }

        public void CallGlobal(string functionName)
        {
        }

        public void DoString(string statement)
        {
        }
    }
}
