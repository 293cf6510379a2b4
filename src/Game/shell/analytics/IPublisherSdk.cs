/// <summary>
/// The publisher SDK's side of <see cref="Glomwick"/>: a level's game started and finished calls. Set
/// <see cref="Glomwick.sdk"/> to one; tests record the calls with it.
/// </summary>
public interface IPublisherSdk
{
    void OnGameStarted(string levelName, IReadOnlyDictionary<string, object>? eventProperties);

    void OnGameFinished(bool levelComplete, float score, string levelName, IReadOnlyDictionary<string, object>? eventProperties);
}
