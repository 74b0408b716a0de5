using System.Numerics;
using Engine;
using Engine.Diagnostics;
using Game.Battle.Hero.Actors;
using Game.Core.Settings;

namespace Game.View.Battle.Scene;

/// <summary>Binding the attacking heroes to the hero cards and laying the cards out from the centre of the row.</summary>
public sealed partial class FightUI
{
    /// <summary>The width of one card's slot in the row.</summary>
    public const float CardSpacing = 155f;

    public const float CardRowX = 5.6f;
    public const float CardRowY = -284.6f;

    /// <summary>
    /// Binds hero i to card i, hides the cards left over and lays the shown ones out: card 0 in the middle, then
    /// alternately one slot further left and one further right, the row centred. A hero beyond the last card
    /// gets none (logged). Then the speed and auto buttons show what the battle allows and the player chose.
    /// </summary>
    public void InitBtn(List<FightActor> heroes)
    {
        if (heroes.Count == 0)
        {
            return;
        }

        if (heroes.Count > m_characterGridList.Count)
        {
            Log.Warning("battle HUD: " + heroes.Count + " heroes for " + m_characterGridList.Count + " cards; the heroes past the last card have none");
        }

        while (m_characterGridList.Count > heroes.Count)
        {
            IFightUiCard last = m_characterGridList[^1];
            (last as Component)?.GameObject.SetActive(false);
            m_characterGridList.RemoveAt(m_characterGridList.Count - 1);
        }

        for (int i = 0; i < m_characterGridList.Count; i++)
        {
            m_characterGridList[i].BindHero(heroes[i]);
            (m_characterGridList[i] as Component)?.GameObject.SetActive(true);
        }

        LayOutCards();
        SetGrey(m_btnDoubleSpeed, !Scene.IsCanDoubleSpeed);
        SetGrey(m_btnAuto, !Scene.IsCanAutoFight);
        bool fast = UserDefault.getInstance().getBoolForKey(FightSceneView.PlaySpeedKey) && Scene.IsCanDoubleSpeed;
        SetSprite(m_btnDoubleSpeed, fast ? DoubleSpeedOnSprite : DoubleSpeedOffSprite);
        if (UserDefault.getInstance().getIntegerForKey(FightSceneView.AutoFightKey) == 1)
        {
            // A player who left automatic fighting on gets it again.
            btnAutoClick(null);
        }
    }

    /// <summary>The local x of each of <paramref name="count"/> cards in the row: centre first, then left and right by turns.</summary>
    public static void CardColumnsX(int count, Span<float> xs)
    {
        int left = 0;
        int right = 0;
        for (int i = 0; i < count; i++)
        {
            int column = 0;
            if (i > 0 && (i + 1) % 2 == 0)
            {
                left++;
                column = -left;
            }
            else if (i > 0)
            {
                right++;
                column = right;
            }

            xs[i] = (column * CardSpacing) + CardRowX;
        }

        if (count > 1)
        {
            float shift = ((right * CardSpacing) - (left * CardSpacing)) * -0.5f;
            for (int i = 0; i < count; i++)
            {
                xs[i] += shift;
            }
        }
    }

    private void LayOutCards()
    {
        Span<float> xs = stackalloc float[m_characterGridList.Count];
        CardColumnsX(xs.Length, xs);
        for (int i = 0; i < xs.Length; i++)
        {
            var home = new Vector3(xs[i], CardRowY, 0f);
            IFightUiCard card = m_characterGridList[i];
            if (card is Component component)
            {
                component.Transform.LocalPosition = home;
            }

            card.SetOriginPos(home);
        }
    }
}
