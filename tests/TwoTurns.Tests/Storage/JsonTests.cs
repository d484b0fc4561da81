/*
 * Pins the JSON text the game stores and how forgiving its reader is. Writing is compared
 * character by character, so field order and escaping are part of the format, while reading is
 * checked for missing members and for refused input.
 */
using TwoTurns.Game;
using TwoTurns.Host;

namespace TwoTurns.Tests;

/// <summary>The game's file formats through the build-time JSON metadata.</summary>
public class JsonTests
{
    [Fact]
    public void CacheFileKeepsFieldOrderAndWritesTextUnescaped()
    {
        var holder = new CacheHolder { list = new() { new CacheObject { key = "ic<ön>", value = "a&b \"q\"", timestamp = 1700000000, expiredSeconds = -1 } } };

        var text = Json.ToJson(holder, GameJson.Types.CacheHolder);

        Assert.Equal("{\"list\":[{\"key\":\"ic<ön>\",\"value\":\"a&b \\\"q\\\"\",\"timestamp\":1700000000,\"expiredSeconds\":-1}]}", text);
        var back = Json.FromJson(text, GameJson.Types.CacheHolder);
        Assert.Equal("a&b \"q\"", back.list![0].value);
    }

    [Fact]
    public void MembersMissingFromTheTextKeepTheirInitialValues()
    {
        Assert.True(Json.TryFromJson("{\"games\":[{\"icon\":\"http://x/i.png\"}]}", GameJson.Types.CrossPromotionConfig, out var config, out _));

        // Only icon is in the text; the other three members must come from the type's own initial
        // values.
        var game = config!.games![0];
        Assert.Equal(("", "http://x/i.png", "", ""), (game.name, game.icon, game.bundleId, game.storeId));
    }

    [Theory]
    [InlineData(null, "empty text")]
    [InlineData("  ", "empty text")]
    [InlineData("null", "null")]
    [InlineData("{\"width\":\"4\"}", "")]
    [InlineData("{\"width\":4,}", "")]
    [InlineData("{\"width\":4", "")]
    [InlineData("[1,2]", "")]
    [InlineData("{\"width\":1e99}", "")]
    public void BadTextIsRefusedWithAReason(string? text, string reasonPart)
    {
        // Refusal is a false return with a null result and a reason, not an exception. That covers
        // broken syntax, such as the trailing comma, as well as valid JSON of the wrong shape,
        // such as an array or a quoted number.
        Assert.False(Json.TryFromJson(text, GameJson.Types.LevelData, out var level, out var error));

        Assert.Null(level);
        Assert.NotEqual("", error);
        Assert.Contains(reasonPart, error);
    }
}
