/*
 * Checks the PrefKeys table, which lists the save keys the game owns along with their type,
 * default and valid values. A row is either a fixed name or a pattern ending in a number, and a
 * lookup must accept exactly the spelling that Key produces, since a key it misses is treated as
 * not the game's own.
 */
using Skyvane.Engine.Storage;

namespace Skyvane.Game.Tests;

public class PrefKeysTests
{
    [Theory]
    [InlineData("Coin", PrefKind.Int)]
    [InlineData("BestScore", PrefKind.Int)]
    [InlineData("MissilePowerLevel", PrefKind.Int)]
    [InlineData("wheel_3", PrefKind.Int)]
    [InlineData("bumper_14", PrefKind.Int)]
    [InlineData("missile_0", PrefKind.Int)]
    [InlineData("Bump", PrefKind.Int)]
    [InlineData("RewardHadGet_0", PrefKind.Bool)]
    [InlineData("MissileLock_12", PrefKind.Bool)]
    [InlineData("EnemyLock_6", PrefKind.Bool)]
    [InlineData("HadTutorial_1", PrefKind.Bool)]
    [InlineData("IsMute", PrefKind.Bool)]
    [InlineData("Reset_2", PrefKind.Bool)]
    [InlineData("GetReward", PrefKind.Bool)]
    [InlineData("MostDistance", PrefKind.Int)]
    public void Every_key_of_the_game_is_known_with_its_type(string key, PrefKind kind)
    {
        Assert.True(PrefKeys.TryGetKind(key, out PrefKind found));
        Assert.Equal(kind, found);
    }

    /// <summary>
    /// The rejected forms mark the edge of a numbered pattern: digits are required, with no sign,
    /// leading zero or trailing text, though a plain 0 as in missile_0 is accepted.
    /// </summary>
    [Theory]
    [InlineData("coin")]           // keys are case-sensitive, as the store is
    [InlineData("wheel_")]
    [InlineData("wheel_03")]       // the game never writes leading zeros
    [InlineData("wheel_-1")]
    [InlineData("wheel_3x")]
    [InlineData("WheelLock_")]
    [InlineData("hollixUUID")]     // the publisher services' own keys
    [InlineData("GDPRAgreement")]
    [InlineData("")]
    public void Keys_the_game_does_not_own_are_not_in_the_table(string key) =>
        Assert.False(PrefKeys.TryGetKind(key, out _));

    [Fact]
    public void Every_rows_default_is_a_valid_value_of_its_own_row()
    {
        foreach (PrefKey row in PrefKeys.All) Assert.True(row.IsValid(row.Default), row.Pattern);
        // Patterns must be unique, otherwise two rows could claim the same key with different
        // types or defaults.
        Assert.Equal(PrefKeys.All.Count, PrefKeys.All.Select(r => r.Pattern).Distinct().Count());
    }

    [Fact]
    public void A_pattern_key_is_built_the_way_the_table_matches_it()
    {
        string key = PrefKeys.Key(PrefKeys.WheelLock, 12);
        Assert.Equal("WheelLock_12", key);
        Assert.True(PrefKeys.TryFind(key, out PrefKey row));
        // The row found carries the pattern, not the finished key, so it is compared with
        // WheelLock and not with WheelLock_12.
        Assert.Equal(PrefKeys.WheelLock, row.Pattern);
    }
}
