namespace Game.Battle.Ports;

/// <summary>The mount points of an actor's view that effects attach to.</summary>
public enum ActorMountPoint
{
    Unknown = -1,
    None = 0,
    Head = 1,
    Pos = 2,
    Foot = 3,
    Body = 4,
    Hurt = 5,
    FlyBegin = 6,
    LeftHand = 7,
    RightHand = 8,
    PrimaryWeapon = 9,
    SceondWeapon = 10,
    PrefabChest = 11,
    WorldHead = 12,
    PrefabHurt = 13,
    WorldHurt = 14,
    SelfPos = 15,
}
