namespace Engine.Audio;

/// <summary>
/// Scene data for the mixer: the category <see cref="CategoryName"/> exists, with <see cref="Volume"/>,
/// from the moment its object wakes. A category made earlier keeps its volume.
/// </summary>
public sealed class SoundCategorySetup : Behaviour
{
    public string CategoryName = string.Empty;
    public float Volume = 1f;

    protected override void Awake()
    {
        if (CategoryName.Length == 0)
        {
            Diagnostics.Log.Error($"SoundCategorySetup on \"{GameObject.Name}\" names no category");
            return;
        }

        GameObject.Host.Audio.AddCategory(CategoryName, Volume);
    }
}
