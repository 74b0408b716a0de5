using Game.Core.Files;
namespace Game.Core;

/// <summary>
/// Lazily made plain service, one per type. <see cref="ReleaseInstance"/> drops it; the next
/// <see cref="Instance"/> makes a fresh one.
/// </summary>
public class Singleton<T>
    where T : class, new()
{
    private static T? sInstance;

    public static bool IsCreate { get; private set; }

    public static T Instance
    {
        get
        {
            if (!IsCreate)
            {
                CreateInstance();
            }

            return sInstance!;
        }
    }

    public static void CreateInstance()
    {
        if (IsCreate)
        {
            return;
        }

        IsCreate = true;
        try
        {
            sInstance = new T();
        }
        catch
        {
            // A failed constructor must not leave the type marked as made with no instance.
            IsCreate = false;
            throw;
        }
    }

    public static void ReleaseInstance()
    {
        sInstance = null;
        IsCreate = false;
    }
}
