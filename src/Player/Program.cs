namespace Player;

public static class Program
{
    public static int Main(string[] args)
    {
        PlayerOptions options;
        try
        {
            options = PlayerOptions.Parse(args);
        }
        catch (PlayerOptionsException e)
        {
            Console.Error.WriteLine(e.Message);
            Console.Error.WriteLine(PlayerOptions.Usage);
            return 2;
        }
        return new PlayerRunner(options).Run();
    }
}
