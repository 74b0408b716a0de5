// The local game and resource server: loopback only, for tests and the client's default run.
// Its game (TCP) and resource (HTTP) sides are added by their own changes.
return 0;
