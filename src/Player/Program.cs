namespace Player;

/// <summary>The player's entry point: reads the options, then runs the game or prints help or the error.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (PlayerHelp.Asked(args))
        {
            Console.WriteLine(PlayerHelp.Text);
            return 0;
        }
        PlayerOptions options;
        GameOptions game;
        try
        {
            game = GameOptions.Extract(PlayerOptions.SplitAssignments(args), out var rest);
            options = PlayerOptions.Parse(rest);
        }
        catch (PlayerOptionsException e)
        {
            Console.Error.WriteLine(e.Message);
            Console.Error.WriteLine(PlayerOptions.Usage);
            Console.Error.WriteLine(GameOptions.Usage);
            return 2;
        }
        return new PlayerRunner(options, game).Run();
    }
}
