/// <summary>The contract of a start-up service: started once by the holder, strictly one after another.</summary>
public interface Initializable
{
    Task InitializeAsync(Initer initer);
    bool IsInitialized { get; }
}
