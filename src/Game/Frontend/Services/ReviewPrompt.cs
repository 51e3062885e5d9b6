using System.Collections;
using Blockville.Game.Framework;
namespace Blockville.Game.Frontend;

/// <summary>
/// The store's in-app review, hosted by <see cref="MgrPrefab"/>: the level-select page asks for it now and then,
/// and only the Google editions' store has one. The steps run as a routine on MgrPrefab, which lives for the
/// whole run, so a review that is still waiting keeps going across a scene change.
/// </summary>
public static class ReviewPrompt
{
    /// <summary>Starts the review where the edition has one, then notes that it was asked for; nothing here throws.</summary>
    public static void ShowReviewPrompt(this MgrPrefab prefab)
    {
        try
        {
            prefab.StartInAppReview();
            Log.Info("CreatReviewView");
        }
        catch (Exception e)
        {
            Log.Info(e.Message);
        }
    }

    /// <summary>On the Google editions only, runs the routine <see cref="InAppReview"/> on MgrPrefab.</summary>
    public static void StartInAppReview(this MgrPrefab prefab)
    {
        var edition = App.GetInstance()._ExportType;
        if (edition is ExportType.GoogleFree or ExportType.GooglePaid)
            prefab.StartRoutine(InAppReview(FrontendServices.Current.Review), nameof(InAppReview));
    }

    /// <summary>Asks the store for a review flow, launches it, and logs how it went.</summary>
    public static IEnumerator InAppReview(IInAppReviewService review)
    {
        Log.Info("start: in app review");
        var request = review.RequestReviewFlow();
        yield return new WaitUntil(() => request.IsDone);
        if (request.Error is not null)
        {
            Log.Info("requestFlowOperation open url " + request.Error);
            yield break;
        }

        var launch = review.LaunchReviewFlow(request.Result);
        yield return new WaitUntil(() => launch.IsDone);
        if (launch.Error is not null) Log.Info("launchFlowOperation open url " + launch.Error);
        else Log.Info(launch.IsSuccessful ? "review is successful !" : "Open URL over !");
    }
}
