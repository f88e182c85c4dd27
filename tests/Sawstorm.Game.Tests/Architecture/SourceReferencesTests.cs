namespace Sawstorm.Game.Tests.Architecture;

/// <summary>The reading of type uses on a small project of two folders, where a token scan would go wrong.</summary>
public sealed class SourceReferencesTests : IDisposable
{
    private readonly AssetFolder project = new();

    public void Dispose() => project.Dispose();

    [Fact]
    public void Only_names_the_compiler_binds_to_a_type_of_another_folder_or_its_members_count_as_uses()
    {
        project.Write("high/Money.cs", """
            public sealed class Money { public const string Tag = "Money"; }
            public sealed class Saw { public static Saw Make() => new(); }
            """);
        // "Money" is an enum member, a namespace part and a property here, never the type.
        project.Write("low/Purse.cs", """
            namespace Wallet.Money;

            public enum Kind { Money, Saw }

            public sealed class Purse
            {
                public int Money { get; set; }
                public Kind kind = Kind.Money;
                public List<global::Saw> saws = new();
                public string tag = global::Money.Tag;
                public void Fill() { var made = global::Saw.Make(); saws.Add(made); }
            }
            """);

        var sources = SourceReferences.Read(project.Path);

        Assert.Empty(sources.Errors);
        Assert.Equal(["high", "low"], sources.Folders);
        Assert.Equal(
            ["low/Purse.cs:9 uses Saw (high)", "low/Purse.cs:10 uses Money (high)", "low/Purse.cs:11 uses Saw (high)"],
            sources.References.Select(reference => reference.ToString()));
    }
}
