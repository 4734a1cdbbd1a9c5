/*
 * Registers the results page and its editor with the main scene. The results controller is created
 * right away and outside its site, while the editor is created by the factory handed over with its
 * own site.
 */
namespace Glimo;

public static class ResultsScenes
{
    public static void AddTo(MainScene main)
    {
        var results = new TestResultsController();
        main.Add(results);
        main.Add(new GraphController());
        main.AddSite(new Site(TestResultsController.SiteID, HeaderButtonType.CloseEmpty), () => [results.page]);

        var editSite = new Site(EditResultsController.SiteID, HeaderButtonType.BackAction, HeaderButtonType.Empty);
        editSite.backAction = () => EventController.instance.BackToResults();
        main.AddSite(editSite, () =>
        {
            var editor = new EditResultsController();
            return [editor, editor.page];
        });
    }
}

public sealed partial class EventController
{
    public void BackToResults() => TestResultsController.instance.BackToResults();
}
