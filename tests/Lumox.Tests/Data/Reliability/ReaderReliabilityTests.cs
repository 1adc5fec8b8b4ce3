using System.Collections;
using System.Text;
using CsCheck;
using Lumox.Tests.Data.Json;
using Lumox.Tests.Data.SaveData;
using NimboWorks.JsonUtilities;
using NimboWorks.SaveManagerModule;
using NimboWorks.SaveManagerModule.FileStorage;

namespace Lumox.Tests.Data.Reliability;

/// <summary>Thousands of random and mutated texts through the readers: only the specified outcomes, no crash, no hang.</summary>
public class ReaderReliabilityTests : SaveDataFixture
{
    static readonly string[] SEEDS =
    {
        "{\"a\":1, \"b\":[true, null, \"x\\u00e9\"], \"c\":{\"d\":-2.5e3}}",
        "[1, 2, [3, [4, {\"k\":\"v\"}]], \"\\\"q\\\"\"]",
        "{\"Signed\":{\"Data\":{\"coins\":5, \"name\":\"x\"}, \"Version\":2}, \"Signature\":\"AAAA\"}",
        "\"text\\n\\t\"",
        "-12.5e-3",
    };

    const string ALPHABET = "{}[]:,\"\\ -+.eE0123456789truefalsnu\t\nxé\u0000";

    static readonly Gen<string> s_Random = Gen.Char[ALPHABET].Array[0, 200].Select(chars => new string(chars));

    static readonly Gen<string> s_Mutated =
        Gen.Select(Gen.Int[0, SEEDS.Length - 1], Gen.Int[0, 1000], Gen.Int[0, 4], Gen.Char[ALPHABET])
           .Select((seed, position, kind, c) => Mutate(SEEDS[seed], position, kind, c));

    static string Mutate(string seed, int position, int kind, char c)
    {
        int at = position % (seed.Length + 1);
        return kind switch
        {
            0 => seed.Remove(Math.Min(at, seed.Length - 1), 1),
            1 => seed.Insert(at, c.ToString()),
            2 => seed[..at],
            3 => at < seed.Length ? seed[..at] + c + seed[(at + 1)..] : seed + c,
            _ => seed[at..] + seed[..at],
        };
    }

    /// <summary>A decode ends in a value of the documented kinds, or a format error; a decoded value always re-encodes.</summary>
    static void DecodeChecked(string text)
    {
        object? value;
        try
        {
            value = NimboJson.jsonDecode(text);
        }
        catch (FormatException)
        {
            return;
        }
        Assert.True(value is null or Hashtable or ArrayList or string or double or bool, value?.GetType().Name);
        if (!NimboJson.lastDecodeSuccessful()) Assert.Equal(0, NimboJson.getLastErrorIndex());
        string? encoded = NimboJson.jsonEncode(value);
        if (value is double d && !double.IsFinite(d)) return;
        Assert.NotNull(encoded);
        if (!ContainsNonFinite(value)) Assert.True(JsonEquality.DeepEqual(value, NimboJson.jsonDecode(encoded)));
    }

    static bool ContainsNonFinite(object? value) => value switch
    {
        double d => !double.IsFinite(d),
        Hashtable t => t.Values.Cast<object?>().Any(ContainsNonFinite),
        ArrayList l => l.Cast<object?>().Any(ContainsNonFinite),
        _ => false,
    };

    [Fact]
    public void Random_texts_decode_to_the_specified_results()
    {
        s_Random.Sample(DecodeChecked, iter: 4000, threads: 1);
        s_Mutated.Sample(DecodeChecked, iter: 4000, threads: 1);
    }

    [Fact]
    public void Random_save_files_are_loaded_or_rejected_and_the_manager_never_throws()
    {
        string[] salts = { DEVICE_ID };
        Directory.CreateDirectory(SaveFolder);
        var good = new SignedSaveFile(SignedPath, salts);
        good.Save("coins", 5);
        good.Save("name", "x");
        good.Save();
        string goodText = Encoding.UTF8.GetString(File.ReadAllBytes(SignedPath)[3..]);

        var files = Gen.OneOf(s_Random, s_Mutated, Gen.Select(Gen.Int[0, 1000], Gen.Int[0, 4], Gen.Char[ALPHABET]).Select((p, k, c) => Mutate(goodText, p, k, c)));
        files.Sample(text =>
        {
            File.WriteAllText(SignedPath, text);
            var file = new SignedSaveFile(SignedPath, salts);
            try
            {
                file.Load();
            }
            catch (InvalidSignatureException)
            {
                Assert.False(file.IsTrusted);
                return;
            }
            // Loaded (trusted), or nothing decodable: the fresh document stays.
            Assert.True(file.IsTrusted || file.CopyData()!.Count == 0);
            _ = file.Load("coins", 0);
            _ = file.Load("name", "");
            _ = file.Load("coins", 0f);
        }, iter: 3000, threads: 1);

        files.Sample(text =>
        {
            File.WriteAllText(SignedPath, text);
            File.WriteAllText(BackupPath, text);
            var manager = SaveManager.Instance;
            manager.Save();
            manager.AddEncryptedKey("coins");
            _ = manager.Load("coins", 0);
            EngineLifetime.DestroyManager();
        }, iter: 300, threads: 1);
    }

    static class EngineLifetime
    {
        public static void DestroyManager() => Lumox.Engine.EngineObject.DestroyImmediate(SaveManager.Instance.SceneObject);
    }
}
