/*
 * Checks the window that reports trouble with the store file, using real files in a temporary
 * folder. One test starts the game on an unreadable store, one breaks the folder while the game
 * runs, and one compares the message texts without any file. The store is built on its path first
 * and then handed to the game scene, which shows the notice once time is stepped.
 */
using Orbfall.I18n;
using Orbfall.Platform;
using Orbfall.Screens;
using Orbfall.Tests.Board;

namespace Orbfall.Tests.Screens;

/// <summary>The player hears about trouble with the saved progress in the window, not only on a console.</summary>
public class UIStoreNoticeTests : IDisposable
{
    /// <summary>
    /// A fresh GUID gives each test case its own folder, so cases cannot meet each other's store
    /// files.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "orbfall-notice-" + Guid.NewGuid().ToString("N"));

    public UIStoreNoticeTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        // The folder may be gone by now, since one test deletes it itself, and deleting a missing
        // folder would throw.
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    private string StorePath => Path.Combine(_dir, FileKeyValueStore.DefaultFileName);

    [Fact]
    public void A_set_aside_store_is_told_at_start_with_the_kept_copy_and_ok_closes_it()
    {
        // The bad content must be on disk before the store is built, because the store finds it
        // while opening and moves it aside. The message must then name the place it was moved to.
        File.WriteAllText(StorePath, "not a store");
        var store = new FileKeyValueStore(StorePath);
        using var f = new GameSceneFixture(new[] { GameSceneFixture.Rows(3) }, store);
        f.Step(0.5f);

        var notice = f.Showing<UIStoreNotice>();
        Assert.NotNull(notice);
        Assert.Equal(StoreProblemKind.SetAside, notice!.Shown?.Kind);
        Assert.Contains(store.CorruptFileMovedTo!, notice.Message.Text);
        Assert.Contains("started afresh", notice.Message.Text);

        ScenePlay.Click(f, notice.Node.FindDeep(UIStoreNotice.OkBtn)!);
        f.Step(0.6f);
        Assert.Null(f.Showing<UIStoreNotice>());
    }

    [Fact]
    public void A_save_that_fails_later_in_the_run_opens_it_too()
    {
        var store = new FileKeyValueStore(StorePath);
        using var f = new GameSceneFixture(new[] { GameSceneFixture.Rows(3) }, store);
        f.Settle();
        Assert.Null(f.Showing<UIStoreNotice>());

        // The folder turns into something a save cannot rename into.
        Directory.Delete(_dir, recursive: true);
        // A file now stands where the folder was, so nothing can be created below that path.
        File.WriteAllText(_dir, "");
        try
        {
            // Changing the reached level makes the store save, and that save is the one that
            // fails.
            App_DataChanged();
            f.Step(0.1f);
            Assert.Equal(StoreProblemKind.Unwritable, f.Showing<UIStoreNotice>()?.Shown?.Kind);
        }
        finally
        {
            // Dispose looks only for a folder, so the file put in its place has to be removed
            // here.
            File.Delete(_dir);
        }
    }

    private static void App_DataChanged() => Orbfall.Board.App.DataManager.Lv = 3;

    [Theory]
    [InlineData(StoreProblemKind.SetAside, "/d/store.json.corrupt-1")]
    [InlineData(StoreProblemKind.Unreadable, "/d/store.json")]
    [InlineData(StoreProblemKind.Unwritable, "/d/store.json")]
    [InlineData(StoreProblemKind.NewerFormat, "/d/store.json")]
    public void Every_problem_has_its_own_message_in_both_languages(StoreProblemKind kind, string place)
    {
        using var f = new GameSceneFixture(new[] { GameSceneFixture.Rows(1) });
        // Only a store set aside has a second path, and its message must name that copy; the other
        // kinds name the store file itself.
        var problem = new StoreProblem(kind, "/d/store.json", "detail", kind == StoreProblemKind.SetAside ? place : null);
        var texts = new List<string>();
        foreach (var code in new[] { LanguageCode.EN, LanguageCode.ZH })
        {
            I18N.Instance.setLanguage(code);
            var text = UIStoreNotice.MessageFor(problem);
            Assert.Contains(place, text);
            texts.Add(text);
        }
        Assert.NotEqual(texts[0], texts[1]);
        // The loop above leaves Chinese set, so the kinds are compared with each other in that
        // language. Each gets a moved-to path here, so that a message can be built for any kind.
        var others = Enum.GetValues<StoreProblemKind>().Where(k => k != kind)
            .Select(k => UIStoreNotice.MessageFor(new StoreProblem(k, "/d/store.json", "detail", "/d/x")));
        Assert.DoesNotContain(UIStoreNotice.MessageFor(problem), others);
    }
}
