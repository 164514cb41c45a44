/// <summary>Trigger volume meant to clear passed road blocks; blocks stay for the whole run, so leaving it does nothing.</summary>
public class BlocksDestroyer : Component
{
    public GameManager? gameManager;

    public void OnTriggerExit(Collider other) { }
}
