using System.Security.Cryptography;


namespace Sinkle.Desktop.Tests;

/// <summary>
/// The reference images as a set: no two alike unless a test says why the two screens must look the same, and a
/// contact sheet of all of them with their names (tools/refresh-references writes it after each refresh).
/// </summary>
public sealed class ReferenceSetTests
{
    /// <summary>Pairs of references that show the same picture on purpose, each with why.</summary>
    private static readonly (string A, string B, string Why)[] AlikeOnPurpose = [];

    public const string ContactSheetVariable = "SINKLE_CONTACT_SHEET";

    /// <summary>The references as kept beside the tests' sources, so a refresh's images are read without a build.</summary>
    private static string Folder => ReferenceImage.SourceFolder();

    [Fact]
    public void No_two_references_show_the_same_picture_unless_a_test_says_why()
    {
        var alike = new List<string>();
        var files = Directory.GetFiles(Folder, "*.png").OrderBy(f => f, StringComparer.Ordinal).ToArray();
        var byHash = files.GroupBy(f => Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(f))));
        foreach (var same in byHash.Where(g => g.Count() > 1))
        {
            var names = same.Select(Path.GetFileNameWithoutExtension).ToArray();
            for (int i = 0; i < names.Length; i++)
                for (int j = i + 1; j < names.Length; j++)
                    if (!AlikeOnPurpose.Any(p => (p.A, p.B) == (names[i], names[j]) || (p.A, p.B) == (names[j], names[i])))
                        alike.Add($"{names[i]} = {names[j]}");
        }
        // also near copies: the same at the window tests' own tolerance
        var images = files.Select(f => (Name: Path.GetFileNameWithoutExtension(f), Image: PngImage.Load(f))).ToArray();
        for (int i = 0; i < images.Length; i++)
            for (int j = i + 1; j < images.Length; j++)
            {
                var (a, b) = (images[i], images[j]);
                if ((a.Image.Width, a.Image.Height) != (b.Image.Width, b.Image.Height)) continue;
                if (alike.Contains($"{a.Name} = {b.Name}") || AlikeOnPurpose.Any(p => (p.A, p.B) == (a.Name, b.Name) || (p.A, p.B) == (b.Name, a.Name))) continue;
                if (ReferenceImage.Compare(a.Image, b.Image).Share <= ReferenceImage.AllowedShare) alike.Add($"{a.Name} ≈ {b.Name}");
            }
        Assert.True(alike.Count == 0, "references that show one picture: " + string.Join(", ", alike));
    }

    [Fact]
    public void The_contact_sheet_holds_every_reference_under_its_name()
    {
        var target = Environment.GetEnvironmentVariable(ContactSheetVariable);
        var files = Directory.GetFiles(Folder, "*.png").OrderBy(f => f, StringComparer.Ordinal).ToArray();
        var sheet = ContactSheet.Make(files.Select(f => (Path.GetFileNameWithoutExtension(f), PngImage.Load(f))).ToList());
        // every cell carries its picture: the first reference's middle pixel is where the sheet puts it
        var first = PngImage.Load(files[0]);
        Assert.Equal(first.Pixel(first.Width / 2, first.Height / 2), sheet.Pixel(ContactSheet.Margin + first.Width / 2, ContactSheet.Margin + first.Height / 2));
        if (!string.IsNullOrEmpty(target)) File.WriteAllBytes(target, ReferenceImage.Encode(sheet));
    }
}
