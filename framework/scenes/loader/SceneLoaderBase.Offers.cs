/*
 * Keeps the run's list of scene offers and decides, while a transition has the screen covered,
 * whether one of them is shown before the target scene loads. The list is held in
 * state.offers_list, null until first needed; Offers() then scans the loaded assemblies for marked
 * classes and builds it. It stays sorted by ascending priority, and CheckAllOffers walks it from
 * the end. That pass either continues the transition itself or, for a fullscreen advert, leaves
 * this to ContinueLaodSceneAfterOffers.
 */
using System.Globalization;
using System.Reflection;
using Engine.Hosting;

namespace ZUK.SceneManagement;

public abstract partial class SceneLoaderBase
{
    /// <summary>Fills the offers list with one instance of every class marked <see cref="InitializeSceneOfferAttribute"/>, by ascending priority.</summary>
    public static void InitializeSceneOffers()
    {
        var list = new List<ISceneOffer>(4);
        foreach (var type in OfferTypes.Value)
        {
            try
            {
                // Private parameterless constructors work too. What a constructor throws arrives
                // wrapped in TargetInvocationException, so the catch logs the inner exception, and
                // the loop goes on with the next type.
                var instance = Activator.CreateInstance(type, nonPublic: true);
                if (instance is not ISceneOffer offer) LogError("Offer " + type.FullName + " are not ISceneOffer");
                else if (!offer.IsEmpty()) list.Add(offer);
            }
            catch (Exception e)
            {
                Utils.LogException(e is TargetInvocationException { InnerException: { } inner } ? inner : e, logTag + "create offer");
            }
        }
        if (list.Count > 0) SortByPriority(list);
        // Stored even when empty, because a non-null list tells Offers() that the scan is done. A
        // list built earlier is replaced, along with offers added by hand.
        state.offers_list = list;
        LogDebug("Initialize Scene Offers count: " + list.Count.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Empty offers and ones already listed are ignored. Going through Offers() puts the marked
    /// offers in place before this one joins them.
    /// </summary>
    public static void AddOffer(ISceneOffer offer)
    {
        ArgumentNullException.ThrowIfNull(offer);
        if (offer.IsEmpty()) return;
        var list = Offers();
        if (list.Contains(offer)) return;
        list.Add(offer);
        SortByPriority(list);
        LogDebug("Add Scene Offer: " + Describe(offer));
    }

    public static void RemoveOffer(ISceneOffer? offer)
    {
        var list = state.offers_list;
        if (offer is null || list is null) return;
        LogDebug("Remove Scene Offer: " + Describe(offer));
        list.Remove(offer);
    }

    public static void RemoveOffers<T>() where T : ISceneOffer
    {
        var list = state.offers_list;
        if (list is null) return;
        // Backwards, so RemoveAt shifts only entries already visited.
        for (var i = list.Count - 1; i >= 0; i--)
        {
            if (list[i] is not T) continue;
            LogDebug("Remove Scene Offer: " + Describe(list[i]));
            list.RemoveAt(i);
        }
    }

    /// <summary>
    /// With several matches the one with the lowest priority is returned, since the list ascends.
    /// </summary>
    public static T? FindOffer<T>() where T : class, ISceneOffer
    {
        foreach (var offer in Offers())
        {
            if (offer is T match) return match;
        }
        return null;
    }

    /// <summary>
    /// The offers pass, from the highest priority down; the first offer that does not skip ends it.
    /// The transition continues here unless an offer shows a fullscreen advert.
    /// </summary>
    public static OfferReply CheckAllOffers(string current_scene, string target_scene)
    {
        var list = Offers();
        var run = state;
        if (list.Count == 0)
        {
            LogDebug("Check Scene Offers skipped, offers not found");
            run.suspended_scene = null;
            run.transition_handler?.ContinueLoad();
            return OfferReply.Skipped;
        }
        LogDebug("Check Scene Offers found: " + list.Count.ToString(CultureInfo.InvariantCulture));
        for (var i = list.Count - 1; i >= 0; i--)
        {
            // TryShow can remove offers from this same list. With three offers, if the one at
            // index 2 removes two, Count is 1, so index 1 is passed over and index 0 is still
            // asked.
            if (i >= list.Count) continue;
            var offer = list[i];
            if (!offer.IsValid())
            {
                LogDebug("Check Scene Offers removed invalid: " + Describe(offer));
                list.RemoveAt(i);
                continue;
            }
            OfferReply reply;
            try
            {
                reply = offer.TryShow(current_scene, target_scene);
            }
            catch (Exception e)
            {
                Utils.LogException(e, logTag + "offer");
                // An offer that throws counts as skipped, so the next one down is still asked.
                reply = OfferReply.Skipped;
            }
            switch (reply)
            {
                case OfferReply.ShownNoAds:
                    LogDebug("Scene Offer redirect to " + GetTargetSceneName() + ": " + Describe(offer));
                    // The offer may have changed the transition's target through SetTargetScene;
                    // the parameter still holds the scene first asked for, which
                    // GetSuspendedSceneName then returns.
                    run.suspended_scene = target_scene;
                    run.transition_handler?.ContinueLoad();
                    return OfferReply.ShownNoAds;
                // No ContinueLoad here: the transition waits for the advert to close.
                case OfferReply.ShowWithAds:
                    run.suspended_scene = null;
                    LogDebug("Scene Offer Shown with Ads: " + Describe(offer));
                    return OfferReply.ShowWithAds;
            }
        }
        run.suspended_scene = null;
        run.transition_handler?.ContinueLoad();
        return OfferReply.Skipped;
    }

    /// <summary>Remembers the scene left, unless it is an offer's own scene.</summary>
    public static bool TrySetPreviousSceneName(string scene)
    {
        foreach (var offer in Offers())
        {
            if (offer.OfferScene() == scene) return false;
        }
        state.previous_scene = scene;
        return true;
    }

    /// <summary>A fullscreen advert closed: the transition waiting for it goes on.</summary>
    public static void ContinueLaodSceneAfterOffers(bool adVisible)
    {
        // Only hiding continues the transition. A further call changes nothing once loading has
        // started, because ContinueLoad ignores it.
        if (adVisible) return;
        state.transition_handler?.ContinueLoad();
    }

    internal static bool HasOffer(ISceneOffer offer) => state.offers_list?.Contains(offer) ?? false;

    private static List<ISceneOffer> Offers()
    {
        if (state.offers_list is null) InitializeSceneOffers();
        return state.offers_list!;
    }

    private static void SortByPriority(List<ISceneOffer> list)
    {
        // OrderBy is stable, unlike List.Sort, so equal priorities keep their order: 5a, 1, 5b
        // becomes 1, 5a, 5b, and CheckAllOffers asks 5b first. Refilling the same list keeps
        // references to it current.
        var sorted = list.OrderBy(o => o.priority).ToArray();
        list.Clear();
        list.AddRange(sorted);
    }

    private static string Describe(ISceneOffer offer) => offer.GetType().Name + ":" + offer.OfferScene();

    // The scan goes over every type of the app's assemblies: a start-up can run it ahead (see ReadAheadOfferTypes).
    private static readonly ReadAhead<Type[]> OfferTypes = new(_ => MarkedOfferTypes().ToArray());

    /// <summary>Starts looking for the offer types on another thread, so the first scene change does not wait for the scan.</summary>
    public static Task ReadAheadOfferTypes() => OfferTypes.Start();

    private static IEnumerable<Type> MarkedOfferTypes()
    {
        foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
        {
            if (assembly.IsDynamic || IsPlatformAssembly(assembly.GetName().Name ?? string.Empty)) continue;
            Type[] types;
            try
            {
                types = assembly.GetTypes();
            }
            catch (ReflectionTypeLoadException e)
            {
                // Some types failed to load; Types holds null in their places, and the rest are
                // still searched.
                types = e.Types.Where(t => t is not null).ToArray()!;
            }
            foreach (var type in types)
            {
                // With inherit: false, a subclass of a marked offer needs the attribute itself.
                if (type.IsClass && !type.IsAbstract && type.IsDefined(typeof(InitializeSceneOfferAttribute), inherit: false)) yield return type;
            }
        }
    }

    /// <summary>
    /// Matches by prefix, so the scan also passes over an assembly named, say, SystemExtras.
    /// </summary>
    private static bool IsPlatformAssembly(string name) =>
        name.StartsWith("System", StringComparison.Ordinal) || name.StartsWith("Microsoft", StringComparison.Ordinal) ||
        name.StartsWith("xunit", StringComparison.Ordinal) || name == "netstandard" || name == "mscorlib";
}
