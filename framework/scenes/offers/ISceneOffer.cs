namespace ZUK.SceneManagement;

/// <summary>Something that may act between two scenes, asked once per transition with the screen covered.</summary>
public interface ISceneOffer
{
    /// <summary>Nothing to do in this application: never registered.</summary>
    bool IsEmpty();

    /// <summary>False once the offer can no longer act; it is removed at the next check.</summary>
    bool IsValid();

    /// <summary>Higher is asked earlier.</summary>
    int priority { get; }

    OfferReply TryShow(string current_scene, string target_scene);

    IReadOnlyCollection<string>? ScenesList();

    string? OfferScene();
}
