/*
 * Guards the saved-game data types and constants by reflection: the starting values of plain
 * records, the numbering of enumerations and the texts of the store keys. Records finds the types
 * in the game assembly itself, so a new record is tested without being listed here. The
 * enumeration and key tests hold fixed counts, which have to be updated along with the catalogue.
 */
using System.Collections;
using System.Reflection;
using Strikepoint.Engine.Core;
using Strikepoint.Game.State;

namespace Strikepoint.Tests.State;

public sealed class CatalogueTests
{
    /// <summary>Every plain record of the catalogue (data classes of the state folder, components excluded).</summary>
    public static TheoryData<Type> Records()
    {
        var data = new TheoryData<Type>();
        foreach (var type in typeof(GameConfiguration).Assembly.GetTypes())
        {
            // Static classes are abstract to reflection and drop out with the abstract ones. The
            // parameterless constructor is required because the test creates each record through
            // Activator.
            if (type.Namespace == "Strikepoint.Game.State" && type.IsPublic && type.IsClass && !type.IsAbstract
                && !typeof(Component).IsAssignableFrom(type) && type.GetConstructor(Type.EmptyTypes) is not null)
            {
                data.Add(type);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Records))]
    public void AFieldNotSetByTheSceneIsEmptyZeroOrFalse(Type record)
    {
        var fresh = Activator.CreateInstance(record)!;

        foreach (var field in record.GetFields(BindingFlags.Instance | BindingFlags.Public))
        {
            var value = field.GetValue(fresh);
            // A null field passes. Arrays and lists share the IList case and must be empty. Any
            // other reference type fails in the default case, because only value types can equal
            // their zero value there.
            switch (value)
            {
                case string text:
                    Assert.True(text.Length == 0, $"{record.Name}.{field.Name} starts as \"{text}\"");
                    break;
                case IList list:
                    Assert.True(list.Count == 0, $"{record.Name}.{field.Name} starts with items");
                    break;
                case null:
                    break;
                default:
                    var type = field.FieldType;
                    Assert.True(type.IsValueType && value.Equals(Activator.CreateInstance(type)), $"{record.Name}.{field.Name} starts as {value}");
                    break;
            }
        }
    }

    [Theory]
    [InlineData(typeof(GameModes), 7, 6)]
    [InlineData(typeof(GameWeapons), 41, 40)]
    [InlineData(typeof(UIScreenType), 15, 14)]
    [InlineData(typeof(MissionState), 5, 4)]
    [InlineData(typeof(EnemyBehaviour), 7, 6)]
    public void EnumerationsRunWithoutGapsToTheirLastValue(Type enumeration, int count, int last)
    {
        // GetValues repeats a number that two names share, so an alias breaks the comparison with
        // 0 to count - 1 just as a gap does.
        var values = Enum.GetValues(enumeration).Cast<int>().Order().ToArray();

        Assert.Equal(count, values.Length);
        Assert.Equal(Enumerable.Range(0, count), values);
        Assert.Equal(last, values[^1]);
    }

    [Theory]
    [InlineData(GameWeapons.rifle_AmRifle, GameWeapons.rifle_AmRifleBeast7)]
    [InlineData(GameWeapons.pistol_M9, GameWeapons.pistol_M9A1)]
    [InlineData(GameWeapons.shotgun_M79Thumper, GameWeapons.shotgun_M79ThumperS3)]
    public void WeaponVariantsSitTwentyAboveTheirBase(GameWeapons weapon, GameWeapons variant) =>
        Assert.Equal((int)weapon + 20, (int)variant);

    [Fact]
    public void TheKeyTableHasItsFiftyTwoKeys()
    {
        // IsLiteral picks constants only, leaving out static fields that hold state. The raw value
        // is read from metadata, so no code of the class runs.
        var keys = typeof(GameConfiguration).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral && f.FieldType == typeof(string))
            .ToDictionary(f => f.Name, f => (string)f.GetRawConstantValue()!);

        Assert.Equal(52, keys.Count);
        // The constant's name and the stored text differ. Changing the text would leave values
        // already saved under the old key unread.
        Assert.Equal("coin", keys["gameCashKey"]);
        Assert.Equal("RemoveAds", keys["gameRemoveAdsKey"]);
        Assert.Equal("fromGamePlay", keys["fromGameplayKey"]);
        Assert.Equal("tdm_Wins", keys["gameTotalTDMWins"]);
    }
}
