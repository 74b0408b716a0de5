namespace Game.Tests.UI;

/// <summary>The tests that drive paged views, run one at a time: the views share their pages and page index.</summary>
[CollectionDefinition(Name)]
public sealed class PagedViewCollection
{
    public const string Name = "paged views";
}
