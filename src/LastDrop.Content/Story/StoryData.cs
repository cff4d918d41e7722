using System.Text.Json;
using System.Text.Json.Serialization;

namespace LastDrop.Content.Story;

/// <summary>How a character is dressed: hex colours of skin, coat, coat trim, hair and hat.</summary>
public sealed record CharacterLook(string Skin, string Coat, string Trim, string Hair, string Hat);

/// <summary>One story character: pool kind and talked-flag index, the slot they appear in, what they carry
/// ("water", "crate" or "none") and their lines.</summary>
public sealed record CharacterData(int Index, string Name, int Slot, string Role, string Carries, CharacterLook Look, string[] Lines);

/// <summary>A picture screen shown at a level's start until the character <see cref="Index"/> has talked.</summary>
public sealed record StoryScreenData(int Slot, int Index, string Title, string Text, string Picture);

/// <summary>One page of a story screen.</summary>
public sealed record StoryPageData(string Title, string Text, string Picture);

/// <summary>The characters, the level story screens and the closing story, read from Data/story.json.
/// Unknown keys and broken references are errors naming the file.</summary>
public sealed record StoryData(CharacterData[] Characters, StoryScreenData[] StoryScreens, StoryPageData[] EndStory)
{
    public const string FileName = "story.json";
    public const int FinalSlot = 24;
    public static readonly string[] Carried = ["water", "crate", "none"];
    public static readonly string[] Pictures = ["village", "river", "quarry", "mountain", "city", "rain"];

    private static readonly JsonSerializerOptions Options = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        RespectNullableAnnotations = true,
        RespectRequiredConstructorParameters = true,
    };

    private static readonly Lazy<StoryData> Shipped = new(() => Read(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Data", FileName)), FileName));

    /// <summary>The story shipped with the game.</summary>
    public static StoryData Game => Shipped.Value;

    public static StoryData Read(string json, string file)
    {
        StoryData? data;
        try
        {
            data = JsonSerializer.Deserialize<StoryData>(json, Options);
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"{file}: {e.Message}", e);
        }

        if (data is null)
        {
            throw new InvalidDataException($"{file}: empty");
        }

        data.Check(file);
        return data;
    }

    /// <summary>The character who appears in <paramref name="slot"/>, if any.</summary>
    public CharacterData? CharacterOfSlot(int slot) => Array.Find(Characters, c => c.Slot == slot);

    public StoryScreenData? ScreenOfSlot(int slot) => Array.Find(StoryScreens, s => s.Slot == slot);

    private void Check(string file)
    {
        for (int i = 0; i < Characters.Length; i++)
        {
            var c = Characters[i];
            string at = $"{file}: characters[{i}] ({c.Name})";
            if (c.Index != i)
            {
                throw new InvalidDataException($"{at}: index {c.Index} must equal its position {i}, the character pool's kind");
            }

            if (c.Slot is < 0 or >= FinalSlot + 1 || Array.FindIndex(Characters, o => o.Slot == c.Slot) != i)
            {
                throw new InvalidDataException($"{at}: slot {c.Slot} must be a story slot that no other character has");
            }

            if (Array.IndexOf(Carried, c.Carries) < 0)
            {
                throw new InvalidDataException($"{at}: carries \"{c.Carries}\" is not one of {string.Join(", ", Carried)}");
            }

            if (string.IsNullOrWhiteSpace(c.Name) || c.Lines.Length == 0 || Array.Exists(c.Lines, string.IsNullOrWhiteSpace))
            {
                throw new InvalidDataException($"{at}: needs a name and at least one line, none of them empty");
            }
        }

        for (int i = 0; i < StoryScreens.Length; i++)
        {
            var s = StoryScreens[i];
            var c = CharacterOfSlot(s.Slot);
            if (c is null || c.Index != s.Index)
            {
                throw new InvalidDataException($"{file}: storyScreens[{i}]: slot {s.Slot} must hold character {s.Index}, whose first talk it comes before");
            }

            CheckPicture(file, $"storyScreens[{i}]", s.Picture);
        }

        for (int i = 0; i < EndStory.Length; i++)
        {
            CheckPicture(file, $"endStory[{i}]", EndStory[i].Picture);
        }
    }

    private static void CheckPicture(string file, string at, string picture)
    {
        if (Array.IndexOf(Pictures, picture) < 0)
        {
            throw new InvalidDataException($"{file}: {at}: picture \"{picture}\" is not one of {string.Join(", ", Pictures)}");
        }
    }
}
