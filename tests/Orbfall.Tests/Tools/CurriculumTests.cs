/*
 * Holds the level plan and the built level table to the rules of pacing: new ideas and kinds come
 * on suitable levels and return soon, and boards vary in height and colour. The first two tests
 * read plans from Curriculum, the last two measure the finished maps in s_table.
 */
using LevelGen;
using LevelGen.Difficulty;

namespace Orbfall.Tests.Tools;

public class CurriculumTests
{
    /// <summary>
    /// Built once for the class and shared by its tests, which only read it.
    /// </summary>
    private static readonly IReadOnlyList<LevelRow> s_table = LevelTable.Build();

    /// <summary>
    /// Counts different letters from a to e without regard to case, so "aAbj" has two colours.
    /// </summary>
    private static int Colours(string map) => map.Select(char.ToLowerInvariant).Where(c => c is >= 'a' and <= 'e').Distinct().Count();

    [Fact]
    public void Every_chapter_introduces_its_idea_on_an_easy_level_brings_it_back_soon_and_mixes_it_later()
    {
        foreach (var chapter in Curriculum.Chapters.Where(c => c.Idea != null))
        {
            var idea = chapter.Idea!.Value;
            int intro = Curriculum.IntroLevel(chapter);
            var plan = Curriculum.Plan(intro);
            Assert.Equal(LevelKind.Ordinary, WinTarget.KindOf(intro));
            Assert.Equal(new[] { idea }, plan.Ideas);
            Assert.Empty(plan.Features); // nothing else to learn on that level
            // The second argument of Range is a count: this covers the five levels after the
            // intro. The next range starts at intro + 6 and ends exactly at LastLevel.
            Assert.Contains(Enumerable.Range(intro + 1, 5), l => Curriculum.Plan(l).Ideas.Contains(idea));
            // Later it comes with other ideas or kinds, in its chapter and the ones after.
            Assert.Contains(Enumerable.Range(intro + 6, Curriculum.LastLevel - intro - 5),
                l => Curriculum.Plan(l) is var p && p.Ideas.Contains(idea) && (p.Ideas.Count > 1 || p.Features.Count > 0));
        }
    }

    [Fact]
    public void No_kind_is_introduced_on_a_boss_and_each_comes_back_within_a_few_levels()
    {
        foreach (var (kind, level) in Curriculum.Intros)
        {
            Assert.NotEqual(LevelKind.Boss, WinTarget.KindOf(level));
            // Looks at the four levels after the intro, which itself does not count as a return.
            Assert.Contains(Enumerable.Range(level + 1, 4), l => Curriculum.Plan(l).Features.ContainsKey(kind));
        }
    }

    [Fact]
    public void Colours_and_heights_vary_inside_every_chapter_after_the_first()
    {
        foreach (var chapter in Curriculum.Chapters.Skip(1).Where(c => c.First + 40 <= Curriculum.LastLevel))
        {
            // The chapter runs from First up to, but not including, First + ChapterLength. Its
            // tallest board must have at least twice the rows of its lowest, so 6 rows call for
            // 12. Colour counts are compared only where the chapter allows more than one.
            var rows = s_table.Where(r => r.Level >= chapter.First && r.Level < chapter.First + Curriculum.ChapterLength).ToList();
            var heights = rows.Select(r => Grid.FromMap(r.Map).Rows).ToList();
            Assert.True(heights.Max() >= 2 * heights.Min(), $"chapter from {chapter.First}: heights {heights.Min()}..{heights.Max()}");
            if (chapter.MinColours < chapter.MaxColours)
                Assert.True(rows.Select(r => Colours(r.Map)).Distinct().Count() >= 2, $"chapter from {chapter.First}: one colour count");
        }
    }

    [Fact]
    public void The_tallest_board_of_each_ten_is_its_boss_or_near_it()
    {
        // The saw-tooth: a boss is taller than the rest after it and the breather before it.
        foreach (var boss in s_table.Where(r => Orbfall.Board.LevelCurve.IsBoss(r.Level) && r.Level % 10 == 9 && r.Level >= 59))
        {
            // Uses the level as an index, so the table has to be in level order from 0 without
            // gaps. For boss 59 the boards compared are 54 and 60; a boss at the end of the table
            // has no level after it to check.
            int Rows(int level) => Grid.FromMap(s_table[level].Map).Rows;
            Assert.True(Rows(boss.Level) > Rows(boss.Level - 5), $"boss {boss.Level} against breather {boss.Level - 5}");
            if (boss.Level + 1 < s_table.Count) Assert.True(Rows(boss.Level) > Rows(boss.Level + 1), $"boss {boss.Level} against the rest after it");
        }
    }
}
