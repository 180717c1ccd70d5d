// Each test runs the player as its own process in folders of its own: its methods need not wait for each other.
[assembly: TestMethodsApart]
