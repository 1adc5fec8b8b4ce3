/*
 * Checks the records an atlas builder works with: resolutions, texture infos and their list, the
 * build settings and the builder component that holds them. The tests need no shared fixture; they
 * create their records directly and read the result back through properties, `ToString` or JSON.
 * Several cases concern refused input, where the earlier value must survive. The builder test
 * depends on call order, because the first `OnBeforeSerialize` moves the separate fields and a
 * later one must not.
 */
using Lumox.Engine;

namespace Lumox.Tests.Puppets.Sprites;

public class AtlasBuilderRecordTests
{
    [Fact]
    public void Resolutions_sort_from_the_largest_scale_down_and_compare_equal_by_scale()
    {
        // The scales start unsorted, and `Sort` gets no comparer, so the order comes from the
        // record's own comparison, which puts 4 before 2 before 1.
        var list = new[] { 1f, 4f, 2f }.Select(s => new AtlasBuilderResolution { Scale = s }).ToList();
        list.Sort();
        Assert.Equal(new[] { 4f, 2f, 1f }, list.Select(r => r.Scale));
        Assert.Equal("@4x", list[0].ToString());

        // Two distinct objects with one scale separate the two notions of equality: `==` compares
        // the scale and accepts null on either side, while `Equals` still tells the objects apart.
        AssetResolution a = new() { Scale = 2f }, b = new() { Scale = 2f };
        AssetResolution? none = null;
        Assert.True(a == b);
        Assert.False(a.Equals(b));
        Assert.False(a == none);
        Assert.True(none == null);
    }

    /// <summary>
    /// The first three rows are refused and leave 3 and 16 in place. NaN belongs with them because
    /// it is not greater than zero. A dicing size of 1 is still refused; 2 is the smallest
    /// accepted.
    /// </summary>
    [Theory]
    [InlineData(0f, 1, 3f, 16)]
    [InlineData(-1f, 0, 3f, 16)]
    [InlineData(float.NaN, -5, 3f, 16)]
    [InlineData(0.5f, 2, 0.5f, 2)]
    public void Only_a_scale_above_zero_and_a_dicing_size_above_one_are_kept(float scale, int dicing, float expectedScale, int expectedDicing)
    {
        // Valid values go in first, so a refused assignment shows as the old value and not as a
        // default.
        var resolution = new AssetResolution { Scale = 3f, DicingSize = 16 };
        resolution.Scale = scale;
        resolution.DicingSize = dicing;
        Assert.Equal(expectedScale, resolution.Scale);
        Assert.Equal(expectedDicing, resolution.DicingSize);
    }

    [Theory]
    [InlineData("hero.png", "hero")]
    [InlineData("Art/Characters/hero.png", "hero")]
    [InlineData("Sprites/star", "star")]
    public void A_texture_path_names_its_info_after_the_file_without_extension(string path, string name)
    {
        Assert.Equal(name, new NimboSpriteAtlasBuilderTextureInfo(path).m_Name);
        Assert.Equal(NimboSpriteAtlasBuilderTextureInfo.eSpriteAnchor.MIDDLE_CENTER, new NimboSpriteAtlasBuilderTextureInfo(path).m_Anchor);
    }

    [Fact]
    public void Names_sort_in_natural_order_with_unnamed_infos_first()
    {
        var list = new NimboSpriteAtlasBuilderTextureListContainer();
        foreach (var path in new[] { "name10.png", "name2.png", "b1.png", "name1.png", "a20.png" }) list.Add(path);
        // Inserted straight into the list because `Add` takes a path and this info has none. It
        // sits in the middle, so the sort has to move it to the front.
        list.m_TextureInfos.Insert(2, new NimboSpriteAtlasBuilderTextureInfo());
        list.SortByName();
        Assert.Equal(new[] { "", "a20", "b1", "name1", "name2", "name10" }, list.m_TextureInfos.Select(i => i.m_Name));
        // Runs of digits compare as numbers: 2 is below 10, although the character '2' comes after
        // '1'.
        Assert.True(NimboSpriteAtlasBuilderTextureListContainer.CompareNatural("name2", "name10") < 0);
        // The number decides before the letter behind it is reached: 9 is below 10, so 'b' against
        // 'a' no longer matters.
        Assert.True(NimboSpriteAtlasBuilderTextureListContainer.CompareNatural("frame9b", "frame10a") < 0);
        Assert.Equal(0, NimboSpriteAtlasBuilderTextureListContainer.CompareNatural(null, ""));
    }

    [Fact]
    public void Remove_takes_the_first_info_the_condition_accepts()
    {
        var list = new NimboSpriteAtlasBuilderTextureListContainer();
        list.Add("a.png");
        list.Add("b.png");
        list.Add("a.png");
        // Two infos are named "a"; the remaining order "b", "a" proves that the earlier one went
        // and that removal stops after one match.
        list.Remove(i => i.m_Name == "a");
        Assert.Equal(new[] { "b", "a" }, list.m_TextureInfos.Select(i => i.m_Name));
        list.Remove(i => i.m_Name == "zzz");
        Assert.Equal(2, list.Count);
        // `Contains` looks for the path the info was added with, so the bare name "a" is not found
        // although an info has that name.
        Assert.True(list.Contains("a.png"));
        Assert.False(list.Contains("a"));
    }

    [Fact]
    public void Settings_copy_through_json_of_their_public_fields_without_type_names()
    {
        var shader = Shader.Find("Sprites/Default");
        var settings = new NimboSpriteAtlasBuildSettings
        {
            PackAlgorithms = NimboSpriteAtlasBuildSettings.ePackingAlgorithm.BEST_AREA_FIT,
            DiscardColor = new Color32(1, 2, 3, 4),
            ColorTolerance = 0.5f,
            CustomShader = shader,
        };
        var json = NimboSpriteAtlasBuildSettings.SerializeToJson(settings);
        Assert.DoesNotContain("$type", json);
        Assert.Contains("\"ColorTolerance\":0.5", json);

        var copy = settings.Copy();
        Assert.Equal(NimboSpriteAtlasBuildSettings.ePackingAlgorithm.BEST_AREA_FIT, copy.PackAlgorithms);
        Assert.Equal(new Color32(1, 2, 3, 4), copy.DiscardColor);
        Assert.Same(shader, copy.CustomShader);

        // `UseDicing` is set beforehand and absent from the JSON. It must stay true, since loading
        // writes over an existing object and touches just the fields the text names.
        var target = new NimboSpriteAtlasBuildSettings { UseDicing = true };
        NimboSpriteAtlasBuildSettings.DeserializeJson("{\"ScaleFactor\":2}", target);
        Assert.Equal(2f, target.ScaleFactor);
        Assert.True(target.UseDicing);

        // Recording must begin before the failing call. Text in a number field is reported as one
        // logged error instead of an exception, and the scale of 2 read earlier stays.
        using var log = EngineLog.Record();
        NimboSpriteAtlasBuildSettings.DeserializeJson("{\"ScaleFactor\":\"big\"}", target);
        Assert.Equal(2f, target.ScaleFactor);
        Assert.Single(log.AtLeast(LogLevel.Error));
    }

    [Fact]
    public void Older_separate_fields_move_into_the_settings_once()
    {
        var builder = new SceneObject("Builder").AddComponent<NimboSpriteAtlasBuilder>();
        builder.m_ScaleFactor = 0.5f;
        builder.m_UseDicing = true;
        // The first call copies the separate fields into `Settings` and leaves `IsInitialized`
        // set.
        builder.OnBeforeSerialize();
        Assert.Equal(0.5f, builder.Settings.ScaleFactor);
        Assert.True(builder.Settings.UseDicing);
        Assert.True(builder.Settings.IsInitialized);

        // With the settings initialized, a later change to the separate field is no longer carried
        // over: 3 is ignored and 0.5 stays.
        builder.m_ScaleFactor = 3f;
        builder.OnBeforeSerialize();
        Assert.Equal(0.5f, builder.Settings.ScaleFactor);

        builder.Initialize();
        Assert.Single(builder.Resolutions);
        Assert.Equal(0, builder.NumberOfAtlases);
        Assert.Single(builder.TextureGroupInfoContainers);
    }

    [Fact]
    public void A_built_atlas_describes_itself_with_its_wastage()
    {
        // The wastage is printed with two decimals, so 12.345 becomes 12.35.
        Assert.Equal("512 x 256, 12.35% of wastage", new AtlasBuilderResolutionAtlas(12.345f, 512, 256).ToString());
        // The raw field can hold NaN, as a division of zero by zero would give; the property turns
        // it into 0 for readers.
        Assert.Equal(0f, new AtlasBuilderResolution { m_Reuse = float.NaN }.Reuse);
    }
}
