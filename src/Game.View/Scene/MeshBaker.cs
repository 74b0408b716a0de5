using Engine;

namespace Game.View.Scene;

/// <summary>
/// The pieces a building draws as one combined mesh. Pieces join or leave at any time; the combined
/// mesh changes only when it is applied, so a batch of changes costs one rebuild.
/// </summary>
public sealed class MeshCombiner
{
    private readonly List<GameObject> _pieces = [];
    private GameObject[] _applied = [];

    /// <summary>The pieces of the combined mesh as last applied.</summary>
    public IReadOnlyList<GameObject> Applied => _applied;

    public void Add(GameObject piece)
    {
        if (!_pieces.Contains(piece))
        {
            _pieces.Add(piece);
        }
    }

    public void Remove(GameObject piece) => _pieces.Remove(piece);

    /// <summary>Rebuilds the combined mesh from the current pieces.</summary>
    public void Apply() => _applied = [.. _pieces];
}
