using Game.Battle.Ports;

namespace Game.Battle.Hero.Skills;

/// <summary>
/// The mount points that every effect table gives a position code on the caster's own body: the hit effects,
/// the skill cues and the legion figures' onset effects agree on these and differ only on the follow, hurt and
/// position codes, which each table settles before asking here.
/// </summary>
public static class EffectMounts
{
    public static ActorMountPoint? OfBodyPart(EEffectPos pos) => pos switch
    {
        EEffectPos.SelfFoot => ActorMountPoint.Foot,
        EEffectPos.SelfBody => ActorMountPoint.Body,
        EEffectPos.SelfLeftHand => ActorMountPoint.LeftHand,
        EEffectPos.SelfRightHand => ActorMountPoint.RightHand,
        EEffectPos.SelfPrimaryWeapon => ActorMountPoint.PrimaryWeapon,
        EEffectPos.SelfSceondWeapon => ActorMountPoint.SceondWeapon,
        EEffectPos.SelfHead => ActorMountPoint.Head,
        EEffectPos.SelfPrefabChest => ActorMountPoint.PrefabChest,
        EEffectPos.SelfHeadInWorld => ActorMountPoint.WorldHead,
        EEffectPos.SelfPrefabHurt => ActorMountPoint.PrefabHurt,
        EEffectPos.SelfWorldHurt => ActorMountPoint.WorldHurt,
        EEffectPos.SelfPrefabPos => ActorMountPoint.SelfPos,
        EEffectPos.SelfEffectBegin => ActorMountPoint.FlyBegin,
        _ => null,
    };
}
