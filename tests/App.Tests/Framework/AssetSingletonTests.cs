/*
 * Checks how an AssetSingleton finds its asset, keeps it and copes when there is none. The assets
 * come from two places: objects registered in the host's resources, and a JSON file in the
 * temporary root folder that the host is given. Found instances are held statically, so the
 * constructor and Dispose reset both singletons around each test.
 */
using Quillbrook;

namespace App.Tests.Framework;

#pragma warning disable CA1051 // a plain data asset with public fields

public sealed class WordBank
{
    public string title = "";
    public int size;
}

public sealed class AbsentAsset
{
    public int value;
}

/// <summary>
/// Static members of a generic class exist once per type argument, so the two singletons do not
/// share an instance and each needs its own Reset.
/// </summary>
public sealed class WordBankSingleton : AssetSingleton<WordBank>;

public sealed class AbsentSingleton : AssetSingleton<AbsentAsset>;

[Collection("Quillbrook")]
public sealed class AssetSingletonTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "tq-asset-" + Guid.NewGuid().ToString("N"));

    public AssetSingletonTests()
    {
        Directory.CreateDirectory(_root);
        WordBankSingleton.Reset();
        AbsentSingleton.Reset();
    }

    public void Dispose()
    {
        WordBankSingleton.Reset();
        AbsentSingleton.Reset();
        Directory.Delete(_root, recursive: true);
    }

    [Fact]
    public void The_first_registered_asset_of_the_type_wins_and_stays_cached()
    {
        using var fw = new FrameworkHost(_root);
        var first = new WordBank { title = "first" };
        // Data/b is registered before Data/a, yet Data/a is expected, so the time of registration
        // does not decide; the result fits an order by path. The string under Data/other is of
        // another type and cannot be the answer.
        fw.Runtime.Resources.Register("Data/b", new WordBank { title = "second" });
        fw.Runtime.Resources.Register("Data/a", first);
        fw.Runtime.Resources.Register("Data/other", "not a word bank");

        Assert.Same(first, WordBankSingleton.Instance);
        fw.Runtime.Resources.Unregister("Data/a");
        Assert.Same(first, WordBankSingleton.Instance);
    }

    [Fact]
    public void A_data_asset_named_after_the_type_is_loaded()
    {
        // The file is named after the type and written before the host is created. Its keys fill
        // the public fields of the same names.
        File.WriteAllText(Path.Combine(_root, "WordBank.json"), """{"title":"bank","size":3}""");
        using var fw = new FrameworkHost(_root);
        var bank = WordBankSingleton.Instance;
        Assert.NotNull(bank);
        Assert.Equal(("bank", 3), (bank!.title, bank.size));
    }

    [Fact]
    public void A_missing_asset_logs_an_error_answers_empty_and_is_looked_for_again()
    {
        using var fw = new FrameworkHost(_root);
        Assert.Null(AbsentSingleton.Instance);
        Assert.Equal(1, fw.Count(Log.Level.Error, "AbsentAsset was not found"));

        // A miss is not cached: without any Reset, the next read finds the asset registered in the
        // meantime.
        var late = new AbsentAsset { value = 5 };
        fw.Runtime.Resources.Register("Data/late", late);
        Assert.Same(late, AbsentSingleton.Instance);
    }
}
